/*
 * Checks that a font source which postpones loading gives the same measurements as one loaded at
 * once, and that it loads when a glyph is looked up. The early tests take a single face and
 * compare line metrics read from its header with the rasteriser's. The later ones build a whole
 * stack through UiFonts and compare it with a FontSystem that was given the bytes up front.
 * IsLoaded and FontFiles.IsRead are queried between steps, so the order of calls within a test is
 * part of what it proves.
 */
using Engine.UI.Typography;
using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Engine.Tests.UI.Typography;

public sealed class DeferredFontSourceTests
{
    private static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    private static readonly StbTrueTypeSharpLoader Rasteriser = new(new StbTrueTypeSharpSettings());

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order; the cases then keep the same sequence
    /// on different machines.
    /// </summary>
    public static TheoryData<string> Faces() => new(Directory.GetFiles(FontDir, "*.ttf").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Faces))]
    public void Line_metrics_read_from_the_header_are_the_rasterisers_at_every_size(string face)
    {
        byte[] data = File.ReadAllBytes(Path.Combine(FontDir, face));
        var deferred = DeferredFontSource.TryCreate(data, Rasteriser)!;
        using var loaded = Rasteriser.Load(data);
        // A step of 0.25 is exact in a float, so the size does not drift and the loop ends on 300
        // itself after 1199 sizes.
        for (float size = 0.5f; size <= 300f; size += 0.25f)
        {
            deferred.GetMetricsForSize(size, out int a, out int d, out int h);
            loaded.GetMetricsForSize(size, out int ea, out int ed, out int eh);
            Assert.Equal((ea, ed, eh), (a, d, h));
        }
        // Checked after the loop, so it covers the metric requests at all those sizes.
        Assert.False(deferred.IsLoaded);
    }

    [Fact]
    public void A_fallback_face_is_loaded_only_when_a_glyph_is_looked_up_in_it()
    {
        var loader = new FallbackFaceLoader();
        using var first = loader.Load(File.ReadAllBytes(Path.Combine(FontDir, "DejaVuSans.ttf")));
        var fallback = Assert.IsType<DeferredFontSource>(loader.Load(File.ReadAllBytes(Path.Combine(FontDir, "DroidSansFallbackFull.ttf"))));
        // Metrics are asked for before the glyph, which shows that measuring a line does not load
        // the face and that GetGlyphId does.
        fallback.GetMetricsForSize(24f, out _, out _, out _);
        Assert.False(fallback.IsLoaded);
        Assert.NotNull(fallback.GetGlyphId('中'));
        Assert.True(fallback.IsLoaded);
        fallback.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void A_file_whose_header_cannot_be_read_is_not_deferred(int length)
    {
        // Such a file goes to the rasteriser at once, which then reads or refuses it as it always did.
        byte[] data = File.ReadAllBytes(Path.Combine(FontDir, "DejaVuSans.ttf"))[..length];
        // Length 0 is empty, 11 ends one byte short of the 12-byte font header, and 40 cuts into
        // the second 16-byte table record, which spans bytes 28 to 44.
        Assert.Null(DeferredFontSource.TryCreate(data, Rasteriser));
        // Long enough for a header but declaring no tables, so length alone does not make a file
        // deferrable.
        Assert.Null(DeferredFontSource.TryCreate(new byte[4096], Rasteriser));
    }

    [Fact]
    public void A_stack_of_files_reads_a_fallback_file_only_for_a_glyph_it_draws_and_measures_as_one_read_at_once()
    {
        using var dir = new TempFolder();
        // Copies of their own, so that no other test has read them yet.
        string[] files = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf", "NanumSquareRoundR.ttf"];
        var copies = files.Select(f => dir.Combine(f)).ToList();
        for (int i = 0; i < files.Length; i++) File.Copy(Path.Combine(FontDir, files[i]), copies[i]);
        var eager = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        // Reads the files in the content folder rather than the copies, so the copies still count
        // as unread.
        foreach (var f in files) eager.AddFont(File.ReadAllBytes(Path.Combine(FontDir, f)));
        using var fonts = new UiFonts(copies, copies);

        foreach (float size in new[] { 9f, 24f, 37f })
        {
            Assert.Equal(eager.GetFont(size).MeasureString("Play – “quotes”"), fonts.Font(size, false)!.MeasureString("Play – “quotes”"));
            Assert.Equal(eager.GetFont(size).LineHeight, fonts.Font(size, false)!.LineHeight);
        }
        // Has to come before the Chinese and Korean strings below, since drawing on the fallback
        // files is what reads them.
        Assert.False(FontFiles.IsRead(copies[1]));
        Assert.False(FontFiles.IsRead(copies[2]));
        foreach (float size in new[] { 9f, 24f, 37f })
            foreach (string text in new[] { "这是中文", "한국어 텍스트", "mixed 中 and 한 and Latin" })
                Assert.Equal(eager.GetFont(size).MeasureString(text), fonts.Font(size, false)!.MeasureString(text));
        Assert.True(FontFiles.IsRead(copies[1]));
    }

    [Fact]
    public void A_stack_with_deferred_fallbacks_measures_every_script_as_one_loaded_at_once()
    {
        string[] files = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf", "NanumSquareRoundR.ttf"];
        var datas = files.Select(f => File.ReadAllBytes(Path.Combine(FontDir, f))).ToList();
        var eager = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        foreach (var d in datas) eager.AddFont(d);
        using var fonts = new UiFonts(datas, datas);
        // The mixed text changes face within one string, and the empty one checks that both stacks
        // agree when there is nothing to measure.
        string[] texts = ["Play", "Ünïcödé – “quotes”", "这是中文", "한국어 텍스트", "mixed 中 and 한 and Latin", ""];
        foreach (float size in new[] { 9f, 16f, 24f, 37f, 64f })
            foreach (string text in texts)
            {
                var expected = eager.GetFont(size);
                var actual = fonts.Font(size, false)!;
                Assert.Equal(expected.MeasureString(text), actual.MeasureString(text));
                Assert.Equal(expected.LineHeight, actual.LineHeight);
            }
    }
}
