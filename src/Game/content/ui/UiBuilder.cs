using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;

namespace Game.Content.UI;

/// <summary>The building blocks of screen templates, in the shared theme.</summary>
public static class UiBuilder
{
    public static RectTransform Rect(string name, SceneObject parent, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? size = null, Vector2? position = null)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rt.SizeDelta = size ?? Vector2.Zero;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    public static RectTransform Stretched(string name, SceneObject parent, float inset = 0f)
    {
        var rt = Rect(name, parent);
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>A sprite of the atlas; without graphics (headless) the image keeps no sprite and draws its colour.</summary>
    public static Image Image(SceneObject obj, string? sprite, Color? color = null, bool sliced = true)
    {
        var image = obj.AddComponent<Image>();
        if (sprite != null && AssetCatalog.Shared.FindSprite(sprite) is { } s)
        {
            image.Sprite = s;
            image.Type = sliced && s.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Stretched(name, parent);
        var label = rt.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.Color = color ?? UiTheme.Body;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        SetFontSize(label, size);
        return label;
    }

    /// <summary>
    /// The size a label is drawn at when its text fits; a longer text (another language's) wraps within the
    /// label and, when it still does not fit, shrinks to as little as <see cref="SmallestShare"/> of it.
    /// </summary>
    public static void SetFontSize(Text label, float size)
    {
        label.FontSize = size;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = (int)MathF.Round(size);
        label.ResizeTextMinSize = Math.Max(1, (int)MathF.Ceiling(size * SmallestShare));
    }

    public const float SmallestShare = 0.55f;

    /// <summary>How far a wide button's label keeps from each side of its frame (half that from its top and bottom).</summary>
    public const float ButtonLabelMargin = 22f;

    public static (Button Button, Text Label) Button(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 position, Action onClick)
    {
        var rt = Rect(name, parent, anchor, anchor, size, position);
        var image = Image(rt.SceneObject, sprite);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var pressed = rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>();
        pressed.targetToScale = rt;
        button.OnClick.AddListener(onClick);
        var label = Label(rt.SceneObject, "Label", "", UiTheme.ButtonSize, UiTheme.ButtonLabel);
        // A long label shrinks to stay inside the frame's rim rather than run from edge to edge.
        // A small button keeps a smaller rim, so that its one word still fits whole at the smallest size.
        float margin = MathF.Min(ButtonLabelMargin, size.X * 0.06f);
        label.RectTransform.SizeDelta = new Vector2(-2f * margin, -margin);
        return (button, label);
    }

    /// <summary>
    /// The frame of every screen: the root (stretched) holds the screen's own canvas, which holds the
    /// panel that shows and hides; a pop-up's panel dims what lies below and centres a window named
    /// "Layout" (what the scale-in grows), a full-screen view fills the screen with its background.
    /// </summary>
    public static T Screen<T>(SceneObject root, bool popup, Vector2 windowSize) where T : UIScreen, new()
    {
        ((RectTransform)root.Transform).Stretch();
        var canvasRt = Stretched("Canvas", root);
        var canvas = canvasRt.SceneObject.AddComponent<Canvas>();
        var panel = Stretched("Panel", canvasRt.SceneObject);
        panel.SceneObject.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<T>();
        screen.Canvas = canvas;
        screen.Panel = panel.SceneObject;
        if (popup)
        {
            var dim = Image(panel.SceneObject, UiTheme.White, UiTheme.Dim);
            dim.RaycastTarget = true;
            var layout = Rect("Layout", panel.SceneObject, size: windowSize);
            Image(layout.SceneObject, UiTheme.PopupFrame);
        }
        else
        {
            screen.IsFullScreenView = true;
            Image(panel.SceneObject, null, UiTheme.ScreenBackground);
            Stretched("Layout", panel.SceneObject);
        }
        return screen;
    }

    /// <summary>
    /// A reward list laid out as a grid of tiles in an area of a window; the panel sits on the window,
    /// its tiles under the area. Named tiles carry the reward's name under them (a result screen's).
    /// </summary>
    public static VeskFramework.UI.Components.RewardsPanel RewardsGrid(SceneObject window, RectTransform area, TextAnchor alignment = TextAnchor.MiddleCenter, bool named = false)
    {
        var grid = area.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = named
            ? new Vector2(RewardViewTemplates.NamedRewardWidth, RewardViewTemplates.TileSize + RewardViewTemplates.NamedRewardCaption)
            : new Vector2(RewardViewTemplates.TileSize);
        grid.Spacing = new Vector2(16f, 16f);
        grid.ChildAlignment = alignment;
        var panel = window.AddComponent<VeskFramework.UI.Components.RewardsPanel>();
        panel.rewardResultItemParent = area.SceneObject;
        panel.rewardResultItemTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(named ? RewardViewTemplates.NamedRewardItemTemplate : RewardViewTemplates.RewardItemTemplate);
        return panel;
    }

    public static SceneObject Layout(UIScreen screen) => screen.Panel!.Find("Layout")!;

    /// <summary>
    /// A tap on the dimmed area around a pop-up's window closes it, as its close button does. For pop-ups
    /// that only inform or offer (a close button among their controls), never for one that asks for an answer.
    /// </summary>
    public static void CloseOnOutsideTap(UIScreen screen)
    {
        var outside = Stretched("Outside", screen.Panel!);
        // Behind the window: a tap on the window itself never reaches it.
        outside.SceneObject.SetSiblingIndex(0);
        Image(outside.SceneObject, null, Color.Transparent).RaycastTarget = true;
        outside.SceneObject.AddComponent<Button>();
        outside.SceneObject.AddComponent<VeskFramework.UI.Components.CloseTopViewButton>();
    }

    public static Text Title(SceneObject window, string name = "Title") =>
        PlaceLabel(window, name, UiTheme.TitleSize, UiTheme.Title, -90f, 120f);

    /// <summary>
    /// A window's title spans the window, so in the longer languages it ran under a button in the window's
    /// top right corner: its sides are drawn in to clear that button, both of them, so that it stays centred
    /// (it wraps and shrinks within what is left). For windows whose title is placed before the button.
    /// </summary>
    public static void KeepTitleClear(SceneObject window, RectTransform corner)
    {
        if (window.Find("Title")?.Transform is not RectTransform title) return;
        // The corner button is anchored to the window's top right corner: its left edge lies this far in.
        float reach = -(corner.AnchoredPosition.X - corner.SizeDelta.X * corner.Pivot.X) + TitleAir;
        if (title.SizeDelta.X > -2f * reach) title.SizeDelta = new Vector2(-2f * reach, title.SizeDelta.Y);
    }

    private const float TitleAir = 10f;

    public static Text Body(SceneObject window, float top, float height) =>
        PlaceLabel(window, "Body", UiTheme.BodySize, UiTheme.Body, top, height);

    private static Text PlaceLabel(SceneObject window, string name, float size, Color color, float y, float height)
    {
        var rt = Rect(name, window, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-80f, height), new Vector2(0f, y));
        var text = Label(rt.SceneObject, "Text", "", size, color);
        return text;
    }
}
