using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The run screens' small pieces: bound widgets, localised labels and icons on the 1080×1920 reference.</summary>
public static class CoreUi
{
    public static readonly Color Gold = new(255, 213, 74);
    public static readonly Color Danger = new(235, 70, 70);
    public static readonly Color Shadow = new(0, 0, 0, 140);

    /// <summary>A binding of the widget on the object to a property of the nearest provider above.</summary>
    public static T Bind<T>(SceneObject obj, string property) where T : BindingBase, new()
    {
        var binding = obj.AddComponent<T>();
        binding.PropertyName = property;
        return binding;
    }

    /// <summary>Shows the object exactly while the property reads true.</summary>
    public static void BindActive(SceneObject holder, SceneObject target, string property)
    {
        var binding = Bind<BindingSceneObjectActive>(holder, property);
        binding.activeOnTrue = target;
        binding.activeOnFalse = target;
    }

    public static Text Localised(SceneObject parent, string name, string textId, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        return Translate(Label(parent, name, "", size, color, alignment), textId);
    }

    /// <summary>Gives an existing text its localised value, refreshed when its screen first shows.</summary>
    public static Text Translate(Text text, string textId)
    {
        text.Value = UiText.Get(textId);
        text.SceneObject.AddComponent<VeskTranslateText>().translationId = textId;
        return text;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, anchor ?? new Vector2(0.5f), null, size, position);
        var image = Image(rt.SceneObject, sprite, sliced: false);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A framed bar: its background and a horizontal fill bound to a float of the provider above.</summary>
    public static Image Bar(SceneObject parent, string fillSprite, string property)
    {
        var bg = Image(parent, "UI_Bar_Bg");
        bg.RaycastTarget = false;
        var fillRt = Stretched("Fill", parent, 6f);
        var fill = Image(fillRt.SceneObject, fillSprite, sliced: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Bind<BindingProgressBar>(fillRt.SceneObject, property);
        return fill;
    }

    /// <summary>A text with a dark copy behind it, readable over any background.</summary>
    public static Text Outlined(SceneObject parent, string name, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var holder = Stretched(name, parent).SceneObject;
        var shadow = Label(holder, "Shadow", value, size, Shadow, alignment);
        shadow.RectTransform.AnchoredPosition = new Vector2(3f, -4f);
        shadow.Bold = true;
        var text = Label(holder, "Text", value, size, color, alignment);
        text.Bold = true;
        holder.AddComponent<ShadowFollower>().Bind(text, shadow);
        return text;
    }
}
