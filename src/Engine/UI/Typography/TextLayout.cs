using Microsoft.Xna.Framework;

namespace Engine.UI.Typography;

/// <summary>Text broken into lines and placed in a rect, ready to draw or measure.</summary>
public sealed class TextLayout
{
    public TextLayout(UiFonts fonts, List<TextRun> runs, Vector2 size, int lineCount, string plainText, float fontSize, bool fits)
    {
        Fonts = fonts; Runs = runs; Size = size; LineCount = lineCount; PlainText = plainText; FontSize = fontSize; Fits = fits;
    }

    public UiFonts Fonts { get; }
    public IReadOnlyList<TextRun> Runs { get; }

    /// <summary>Width of the widest line and height of all lines, before alignment.</summary>
    public Vector2 Size { get; }
    public int LineCount { get; }
    public string PlainText { get; }

    /// <summary>The base size used, after best fit.</summary>
    public float FontSize { get; }

    /// <summary>False when lines or words did not fit the rect.</summary>
    public bool Fits { get; }

    /// <summary>Canvas units to screen pixels: drawing scales by this.</summary>
    public float Scale { get; set; } = 1f;
}
