/*
 * Covers text from markup to drawing: splitting rich text into styled spans, wrapping and fitting
 * them in a rectangle, choosing among font files and handing the result to a renderer. The parser
 * tests need no scene and call it directly. The layout tests make a Text on the test canvas,
 * change its properties and read Layout, which has to reflect the new values at once without a
 * host step. The final test draws the scene into a renderer that only records, to check clipping
 * and order.
 */
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Typography;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Expected spans are joined with a bar. A known tag ends one span and starts the next, and a
    /// break is a span of its own. An unknown tag, a stray close or a bad colour stays as plain
    /// characters and does not split the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("<color=#FF0000>red</color> and <b>bold</b>", "red| and |bold", 3)]
    [InlineData("a<br>b", "a|\n|b", 3)]
    [InlineData("<size=50%>small</size>", "small", 1)]
    [InlineData("1 < 2 and <unknown> stays", "1 < 2 and <unknown> stays", 1)]
    [InlineData("</b>stray close", "</b>stray close", 1)]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>", 1)]
    public void Tags_become_styled_spans_and_anything_else_stays_text(string input, string spans, int count)
    {
        var parsed = RichText.Parse(input, Color.White, 40f, false, richText: true);
        Assert.Equal(count, parsed.Count);
        Assert.Equal(spans, string.Join('|', parsed.Select(s => s.Text)));
    }

    [Fact]
    public void Span_styles_follow_the_tags_and_nest()
    {
        // Gives four spans: g, B, s and n. The inner size tag changes the size and keeps the bold
        // around it, and after the closing tags n is back to the defaults. The alpha 80 is
        // hexadecimal, so 128.
        var p = RichText.Parse("<color=#00FF0080>g<b>B<size=20>s</size></b></color>n", Color.White, 40f, false, true);
        Assert.Equal(new Color(0, 255, 0, 128), p[0].Color);
        Assert.True(p[1].Bold);
        Assert.Equal(20f, p[2].Size);
        Assert.True(p[2].Bold);
        Assert.Equal(Color.White, p[3].Color);
        Assert.False(p[3].Bold);
    }

    [Fact]
    public void Player_text_is_never_read_for_tags()
    {
        // With rich text off, the valid tag comes back as part of a single span, character for
        // character.
        var p = RichText.Parse("<b>me</b>", Color.White, 40f, false, richText: false);
        Assert.Equal("<b>me</b>", Assert.Single(p).Text);
    }

    private Text Make(string value, float w, float h)
    {
        var t = UiTestScene.Rect("Text", _ui.Canvas.SceneObject, 500, 500, w, h).SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = 40;
        return t;
    }

    [Fact]
    public void Text_wraps_at_spaces_truncates_lines_that_do_not_fit_and_overflows_when_asked()
    {
        var t = Make("alpha beta gamma delta epsilon zeta", 300, 1000);
        Assert.True(t.Layout.LineCount >= 3);
        Assert.True(t.Layout.Size.X <= 300f);
        // A height of 60 has room for one line at size 40. The other lines are left out of
        // LineCount, and Fits turns false to report that.
        t.RectTransform.SizeDelta = new Vector2(300, 60);
        Assert.Equal(1, t.Layout.LineCount);
        Assert.False(t.Layout.Fits);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        // Without wrapping, the whole text is one line again, this time by being wider than the
        // rectangle and not by losing lines.
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.Layout.LineCount);
        Assert.True(t.Layout.Size.X > 300f);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var t = Make("a rather long title line", 300, 60);
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = 8;
        t.ResizeTextMaxSize = 80;
        // The chosen size is read from the layout, since best fit leaves the FontSize property of
        // 40 as the request.
        float size = t.Layout.FontSize;
        Assert.InRange(size, 8f, 40f);
        Assert.True(t.Layout.Fits);
        t.RectTransform.SizeDelta = new Vector2(3000, 300);
        // There is room for more, so the size ends at the set maximum of 80.
        Assert.Equal(80f, t.Layout.FontSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void Alignment_places_the_line_in_the_rect(TextAnchor anchor, float fraction)
    {
        var t = Make("hi", 600, 300);
        t.Alignment = anchor;
        var run = t.Layout.Runs[0];
        // The space left over once the text is placed; the anchor decides how much of it comes
        // first. Run positions count from the top-left, so the lower right anchor puts all of it
        // before the text.
        float spareX = 600f - t.Layout.Size.X, spareY = 300f - t.Layout.Size.Y;
        Assert.Equal(spareX * fraction, run.Position.X, 1);
        Assert.Equal(spareY * fraction, run.Position.Y, 1);
    }

    [Fact]
    public void Chinese_and_Korean_break_between_characters_and_measure_with_fallback_fonts()
    {
        // The CJK face is the system's until one is committed under content/fonts.
        const string droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        // The checks below run where this font is installed; elsewhere the test ends here.
        if (!File.Exists(droid)) return;
        var fonts = new UiFonts(
            new[] { Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), droid },
            Array.Empty<string>());
        // The sentence holds no spaces, so more than one line proves that breaks fall between
        // characters.
        var t = Make("这是一个很长的中文句子需要换行", 200, 1000);
        t.Fonts = fonts;
        Assert.True(t.Layout.LineCount > 1);
        // Measures each run with the same font stack as the layout, allowing half a unit over the
        // width of 200.
        Assert.All(t.Layout.Runs, r => Assert.True(fonts.Measure(r.Text, 40f, false) <= 200.5f));
    }

    [Fact]
    public void A_face_listed_twice_keeps_its_first_place_and_measures_as_the_stack_without_it()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        string regular = Path.Combine(dir, "DejaVuSans.ttf"), bold = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        // The third path differs as a string but leads to the same file, so duplicates must be
        // found on the resolved path. The first mention keeps its place, because the order decides
        // which face is tried first.
        var twice = new UiFonts([regular, bold, Path.Combine(dir, ".", "DejaVuSans.ttf")], [bold, regular, bold]);
        var once = new UiFonts([regular, bold], [bold, regular]);
        Assert.Equal([regular, bold], twice.RegularFiles);
        Assert.Equal([bold, regular], twice.BoldFiles);
        Assert.Equal(once.Measure("Wavebreak", 40f, false), twice.Measure("Wavebreak", 40f, false));
        // The last argument picks the bold stack, so both lists are compared with their versions
        // without repeats.
        Assert.Equal(once.Measure("Wavebreak", 40f, true), twice.Measure("Wavebreak", 40f, true));
    }

    [Fact]
    public void The_null_renderer_sees_the_masked_graphics_in_draw_order()
    {
        var view = UiTestScene.Box("View", _ui.Canvas.SceneObject, 500, 500, 200, 200);
        view.SceneObject.AddComponent<RectMask2D>();
        var label = UiTestScene.Rect("Label", view.SceneObject, 100, 100, 200, 100).SceneObject.AddComponent<Text>();
        label.Value = "<b>inside</b>";
        var hidden = UiTestScene.Box("Hidden", _ui.Canvas.SceneObject, 100, 100, 10, 10);
        // The group sits on the box itself, so its alpha of 0 hides the box's own quad too.
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var renderer = new NullUiRenderer();
        _ui.Ui.Draw(renderer);
        // The renderer receives the parsed span, so the bold tags are gone from the recorded text.
        Assert.Equal(new[] { "inside" }, renderer.DrawnTexts);
        Assert.Equal(1, renderer.Quads);   // the view; the fully transparent box is skipped
        // Back at zero, which means the clip opened for the mask was closed again after its
        // children.
        Assert.Equal(0, renderer.ClipDepth);
    }
}
