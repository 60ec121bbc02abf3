/*
 * Defines three scene templates for short-lived visuals that move over the screen. Each pairs a
 * name with a builder that sizes the root it is given and adds images or text with no content yet.
 * Whoever creates an instance fills in the sprite or text, through the RewardIcon or FloatingText
 * component where there is one.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using Vesk.Meta;
using Vesk.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>What the floater service flies and floats: a flying image, a flying reward icon and the floating text.</summary>
public static class FloaterTemplates
{
    public static readonly SceneTemplate Floater = new("Floater", BuildFloater);
    public static readonly SceneTemplate RewardIcon = new("RewardIcon", BuildRewardIcon);
    public static readonly SceneTemplate FloatingText = new("FloatingText", BuildFloatingText);

    private static void BuildFloater(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(96f);
        Image(root, null, sliced: false).RaycastTarget = false;
    }

    private static void BuildRewardIcon(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(140f);
        // This background keeps its sprite; the RewardIcon component is given the inner image,
        // which starts empty.
        Image(root, "Rarity0_Gradient").RaycastTarget = false;
        var icon = Rect("Icon", root, size: new Vector2(110f));
        var image = Image(icon.SceneObject, null, sliced: false);
        image.RaycastTarget = false;
        root.AddComponent<RewardIcon>().icon = image;
    }

    /// <summary>A bold text with an optional icon at its left; it takes no taps.</summary>
    private static void BuildFloatingText(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(900f, 110f);
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = root.AddComponent<FloatingText>();
        var label = Label(root, "Text", "", 64f, Color.White);
        label.Bold = true;
        // A text wider than the 900 box runs past its edges instead of wrapping onto a second
        // line.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.label = label;
        // The default colour and size repeat the label's own values above, so change them
        // together.
        text.defaultFontColor = Color.White;
        text.defaultFontSize = 64f;
        text.time = 1.2f;
        text.timeFade = 0.4f;
        text.relativeYEndPos = 160f;
        var icon = Rect("Icon", root, size: new Vector2(84f));
        text.icon = Image(icon.SceneObject, null, sliced: false);
        text.icon.RaycastTarget = false;
        // The icon starts hidden, so a text without one shows no blank square; showing an icon
        // takes activating this object as well as setting its sprite.
        icon.SceneObject.SetActive(false);
    }
}
