using Engine.UI;
using Engine.UI.Immediate;
using Microsoft.Xna.Framework;

namespace Game.DebugTools;

/// <summary>The debug menu's four looks: plain buttons, the highlighted button, headings and fields, and long texts.</summary>
public sealed class DebugMenuStyles
{
    public static readonly Color ButtonBackground = new(0.1f, 0.1f, 0.1f, 1f);
    public static readonly Color HighlightBackground = new(0.5f, 0.7f, 0.7f, 1f);

    public GuiStyle guiStyle = Basic(32);
    public GuiStyle guiStyleHighlight = Basic(32);
    public GuiStyle guiStyleTextField = Basic(32);
    public GuiStyle guiStyleLongText = Basic(32);

    private float _width = -1f;

    /// <summary>Sizes the styles for a screen of this width (only when it changed).</summary>
    public void Fit(float screenWidth)
    {
        if (screenWidth == _width) return;
        _width = screenWidth;
        int size = DebugMenu.FontSize(screenWidth);
        guiStyle = Basic(size);
        guiStyleHighlight = Basic(32);
        guiStyleHighlight.Background = HighlightBackground;
        guiStyleTextField = Basic(size);
        guiStyleTextField.Alignment = TextAnchor.MiddleLeft;
        guiStyleLongText = Basic(14);
        guiStyleLongText.Alignment = TextAnchor.UpperLeft;
        guiStyleLongText.WordWrap = true;
    }

    /// <summary>Dark background, white centred text, margin 10 and padding 20; labels wrap rather than run off a narrow button.</summary>
    private static GuiStyle Basic(float size) => new()
    {
        Background = ButtonBackground,
        TextColor = Color.White,
        FontSize = size,
        Margin = new RectOffset(10, 10, 10, 10),
        Padding = new RectOffset(20, 20, 20, 20),
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = true,
    };
}
