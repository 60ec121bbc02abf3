using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using Vesk.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The form pieces of the settings and account screens, in the shared theme: text inputs, on/off switches, labelled rows and a close cross.</summary>
public static class FormWidgets
{
    public static readonly Color InputBackground = new(12, 15, 28);
    public static readonly Color Placeholder = new(120, 132, 165);
    public static readonly Color Error = new(255, 120, 110);

    /// <summary>A one-line text input with its placeholder; the input takes focus when tapped.</summary>
    public static InputField Input(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, out Text placeholder, float fontSize = UiTheme.BodySize)
    {
        var rt = Rect(name, parent, anchor, anchor, size, position);
        Image(rt.SceneObject, "UI_PanelDark").RaycastTarget = true;
        var text = Label(rt.SceneObject, "Text", "", fontSize, UiTheme.Body, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(26f);
        placeholder = Label(rt.SceneObject, "Placeholder", "", fontSize, Placeholder, TextAnchor.MiddleLeft);
        placeholder.RectTransform.Stretch(26f);
        var input = rt.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.CaretColor = UiTheme.Title;
        return input;
    }

    /// <summary>An on/off switch: the two looks with the word of the state on it; a tap flips it.</summary>
    public static ToggleButton Toggle(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var rt = Rect(name, parent, anchor, anchor, size ?? new Vector2(240f, 104f), position);
        var on = Stretched("On", rt.SceneObject);
        Image(on.SceneObject, UiTheme.PositiveButton);
        var off = Stretched("Off", rt.SceneObject);
        Image(off.SceneObject, "UI_Button_Grey");
        var toggle = rt.SceneObject.AddComponent<ToggleButton>();
        toggle.onState = on.SceneObject;
        toggle.offState = off.SceneObject;
        toggle.label = Fit(Label(rt.SceneObject, "Label", "", UiTheme.SmallSize, UiTheme.ButtonLabel));
        toggle.label.Bold = true;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = on.SceneObject.GetComponent<Image>();
        rt.SceneObject.AddComponent<PressedButtonTransition>().targetToScale = rt;
        button.OnClick.AddListener(toggle.OnClicked);
        return toggle;
    }

    /// <summary>A row across a panel at a height from its top: an optional icon, a label on the left, room on the right for its control.</summary>
    public static RectTransform Row(SceneObject parent, string name, float top, float height, string? icon, out Text label, float inset = 60f)
    {
        var row = Rect(name, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2f * inset, height), new Vector2(0f, -top - height / 2f));
        float left = 0f;
        if (icon != null)
        {
            var iconRt = Rect("Icon", row.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(height * 0.8f), new Vector2(height * 0.4f, 0f));
            Image(iconRt.SceneObject, icon, sliced: false).RaycastTarget = false;
            left = height;
        }
        var labelRt = Rect("Label", row.SceneObject, Vector2.Zero, Vector2.One);
        labelRt.OffsetMin = new Vector2(left + 20f, 0f);
        labelRt.OffsetMax = new Vector2(-300f, 0f);
        label = Fit(Label(labelRt.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body, TextAnchor.MiddleLeft));
        return row;
    }

    /// <summary>The label shrinks (to a little over half its size at most) until its text fits, as the longer languages need.</summary>
    public static Text Fit(Text label)
    {
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = (int)label.FontSize;
        label.ResizeTextMinSize = Math.Max(10, (int)(label.FontSize * 0.55f));
        return label;
    }

    /// <summary>The cross in a window's top right corner.</summary>
    public static Button CloseCross(SceneObject window, Action onClick, float inset = 80f)
    {
        var rt = Rect("CloseButton", window, new Vector2(1f, 1f), null, new Vector2(110f), new Vector2(-inset, -inset));
        var image = Image(rt.SceneObject, "UI_Close", sliced: false);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        rt.SceneObject.AddComponent<PressedButtonTransition>().targetToScale = rt;
        button.OnClick.AddListener(onClick);
        KeepTitleClear(window, rt);
        return button;
    }

    /// <summary>A column of equal rows (a grid of one column, or more), its children laid out from the top.</summary>
    public static RectTransform Column(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2 cell, float spacing, int columns = 1)
    {
        var rt = Rect(name, parent, anchor, anchor, size, position);
        var grid = rt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return rt;
    }
}
