using Engine.UI.Drawing;
using Engine.UI.Typography;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Text in a rect. Rich-text tags are read unless <see cref="SupportRichText"/> is off, which is how
/// text a player typed is shown: exactly as typed.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private TextLayout? _layout;
    private (string, TextSettings, Vector2, bool, int, int, UiFonts?) _layoutKey;

    public string Value { get => _text; set => _text = value ?? ""; }

    public float FontSize { get; set; } = 40f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public bool SupportRichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the size (down to <see cref="ResizeTextMinSize"/>) until the text fits the rect.</summary>
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>Fonts for this text; the shared stack when null.</summary>
    public UiFonts? Fonts { get; set; }

    private UiFonts ActiveFonts => Fonts ?? UiFonts.Shared;

    private TextSettings Settings(float size, bool wrap) => new(size, Bold, Color, SupportRichText, Alignment,
        wrap, VerticalOverflow == VerticalWrapMode.Truncate, LineSpacing);

    /// <summary>The text as laid out in the current rect (after best fit).</summary>
    public TextLayout Layout
    {
        get
        {
            var area = RectTransform.Rect.Size;
            var key = (_text, Settings(FontSize, HorizontalOverflow == HorizontalWrapMode.Wrap), area, ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, Fonts);
            if (_layout != null && _layoutKey == key) return _layout;
            _layoutKey = key;
            return _layout = Build(area);
        }
    }

    private TextLayout Build(Vector2 area)
    {
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        if (!ResizeTextForBestFit)
            return TextLayoutEngine.Layout(ActiveFonts, _text, Settings(FontSize, wrap), area);
        // The largest whole size that fits, by bisection between the limits.
        int lo = Math.Max(1, ResizeTextMinSize), hi = Math.Max(lo, ResizeTextMaxSize);
        TextLayout? best = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var l = TextLayoutEngine.Layout(ActiveFonts, _text, Settings(mid, wrap) with { TruncateVertically = true }, area);
            if (l.Fits && l.Size.Y <= area.Y + 0.5f) { best = l; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best ?? TextLayoutEngine.Layout(ActiveFonts, _text, Settings(Math.Max(1, ResizeTextMinSize), wrap), area);
    }

    // The last text stripped, and its tags gone: scripts and tests ask for it every frame while they wait.
    private string? _strippedFrom;
    private string _stripped = "";

    /// <summary>What a reader sees: the text without its tags.</summary>
    public string PlainText
    {
        get
        {
            if (!SupportRichText) return _text;
            if (!ReferenceEquals(_strippedFrom, _text))
            {
                _stripped = RichText.Strip(_text);
                _strippedFrom = _text;
            }
            return _stripped;
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;

    // Layout asks for these every frame: they are kept until the text, its settings or its width change.
    private (string, TextSettings, float, UiFonts?) _preferredKey;
    private Vector2 _preferred;

    private Vector2 Preferred
    {
        get
        {
            var settings = Settings(ResizeTextForBestFit ? ResizeTextMaxSize : FontSize, HorizontalOverflow == HorizontalWrapMode.Wrap) with { TruncateVertically = false };
            float width = RectTransform.Rect.Width;
            var key = (_text, settings, width, Fonts);
            if (key == _preferredKey) return _preferred;
            _preferredKey = key;
            float w = TextLayoutEngine.Layout(ActiveFonts, _text, settings with { Wrap = false }, Vector2.Zero).Size.X;
            float h = TextLayoutEngine.Layout(ActiveFonts, _text, settings, new Vector2(width, 0f)).Size.Y;
            return _preferred = new Vector2(w, h);
        }
    }

    public float PreferredWidth => Preferred.X;

    public float PreferredHeight => Preferred.Y;

    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    protected internal override void Draw(IUiRenderer renderer, Rect screenRect, float alpha)
    {
        if (_text.Length == 0) return;
        var layout = Layout;
        float w = RectTransform.Rect.Width;
        layout.Scale = w > 0 ? screenRect.Width / w : 1f;
        renderer.DrawText(layout, screenRect.Position, alpha);
    }
}
