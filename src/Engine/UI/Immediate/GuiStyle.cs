using Microsoft.Xna.Framework;

namespace Engine.UI.Immediate;

/// <summary>How an immediate-mode control looks: its background, text and the space around and inside it.</summary>
public sealed class GuiStyle
{
    /// <summary>The fill behind the control, tinted by the drawing colour; none draws no background.</summary>
    public Color? Background { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Pixels; 0 means the default size.</summary>
    public float FontSize { get; set; }

    /// <summary>Space outside the control, kept free by layouts that stack controls.</summary>
    public RectOffset Margin { get; set; } = new();

    /// <summary>Space between the control's edge and its text.</summary>
    public RectOffset Padding { get; set; } = new();

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    public const float DefaultFontSize = 14f;

    public float EffectiveFontSize => FontSize > 0f ? FontSize : DefaultFontSize;

    public GuiStyle Clone() => new()
    {
        Background = Background,
        TextColor = TextColor,
        FontSize = FontSize,
        Margin = new RectOffset(Margin.Left, Margin.Right, Margin.Top, Margin.Bottom),
        Padding = new RectOffset(Padding.Left, Padding.Right, Padding.Top, Padding.Bottom),
        Alignment = Alignment,
        WordWrap = WordWrap,
    };
}
