/*
 * Checks how FontFiles caches font files by path and hands out two forms of a file: a small face
 * holding its line metrics, and the whole bytes. Face gives the small form without reading the
 * whole file, and Whole turns it back into the bytes that Bytes returns. A file whose header is
 * unusable is given whole from the start. What has been read is remembered beyond one test, so the
 * tests work on files in temporary folders.
 */
using System.Buffers.Binary;
using Engine.UI.Typography;

namespace Engine.Tests.UI.Typography;

public sealed class FontFilesTests
{
    private static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    [Fact]
    public void A_file_named_two_ways_is_read_once_and_a_missing_one_is_tried_again()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, "face.ttf");
        // The failure must not be remembered, because the same path is read successfully once the
        // file exists.
        Assert.Throws<FileNotFoundException>(() => FontFiles.Bytes(file));
        File.WriteAllBytes(file, [1, 2, 3]);
        var first = FontFiles.Bytes(file);
        Assert.Equal([1, 2, 3], first);
        // The extra "." makes a different string for the same file, so getting the same array back
        // shows that the cache does not compare raw paths.
        Assert.Same(first, FontFiles.Bytes(Path.Combine(dir.Path, ".", "face.ttf")));
    }

    [Theory]
    [InlineData("DroidSansFallbackFull.ttf")]
    [InlineData("NanumSquareRoundR.ttf")]
    [InlineData("DejaVuSans.ttf")]
    public void A_face_holds_the_files_line_metrics_and_the_file_is_read_when_its_bytes_are_asked_for(string font)
    {
        using var dir = new TempFolder();
        // A copy of its own, so that no other test has read the file yet.
        string file = dir.Combine(font);
        File.Copy(Path.Combine(FontDir, font), file);
        byte[] whole = File.ReadAllBytes(file);

        var face = FontFiles.Face(file);
        Assert.True(FontFiles.IsHeaderOnly(face));
        Assert.True(face.Length < 100);
        Assert.Same(face, FontFiles.Face(Path.Combine(dir.Path, ".", font)));
        // Must run before Whole is called below, which is what reads the file.
        Assert.False(FontFiles.IsRead(file));
        Assert.True(DeferredFontSource.TryReadVerticalMetrics(face, out int a, out int d, out int g));
        Assert.True(DeferredFontSource.TryReadVerticalMetrics(whole, out int ea, out int ed, out int eg));
        Assert.Equal((ea, ed, eg), (a, d, g));

        Assert.Equal(whole, FontFiles.Whole(face));
        Assert.True(FontFiles.IsRead(file));
        Assert.Same(FontFiles.Bytes(file), FontFiles.Whole(face));
        // An array that is not a header-only face comes back as the same instance, so callers can
        // pass either form.
        Assert.Same(whole, FontFiles.Whole(whole));
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        byte[] font = File.ReadAllBytes(Path.Combine(FontDir, "DejaVuSans.ttf"));
        byte[] hheaPastTheEnd = font[..4096];
        byte[] noTables = (byte[])font[..4096].Clone();
        // Offset 4 of a font header holds the table count as a big-endian 16-bit number; zero
        // leaves a directory with nothing to find in it.
        BinaryPrimitives.WriteUInt16BigEndian(noTables.AsSpan(4), 0);
        return new()
        {
            { "three bytes", [1, 2, 3] },
            { "empty", [] },
            { "a table directory cut short", font[..40] },
            { "'hhea' past the end of the file", hheaPastTheEnd },
            { "no tables", noTables },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_whose_header_cannot_be_read_is_given_whole(string what, byte[] content)
    {
        using var dir = new TempFolder();
        string file = dir.Combine("face.ttf");
        File.WriteAllBytes(file, content);
        var face = FontFiles.Face(file);
        Assert.False(FontFiles.IsHeaderOnly(face), what);
        Assert.Equal(content, face);
        Assert.Same(face, FontFiles.Whole(face));
    }
}
