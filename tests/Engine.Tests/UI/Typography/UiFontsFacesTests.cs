/*
 * Checks that HoldsFaces compares a font stack with two lists, regular and bold, by array
 * identity, order and length. The arrays therefore have to come from the FontFiles cache, which
 * returns the same instance for the same file.
 */
using Engine.UI.Typography;

namespace Engine.Tests.UI.Typography;

public sealed class UiFontsFacesTests
{
    private static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>
    /// Goes through the cache rather than File.ReadAllBytes, which would make a new array per call
    /// and so a different face.
    /// </summary>
    private static byte[] Face(string file) => FontFiles.Bytes(Path.Combine(FontDir, file));

    [Fact]
    public void A_stack_holds_the_faces_it_was_made_of_and_no_other_list()
    {
        byte[] latin = Face("DejaVuSans.ttf"), bold = Face("DejaVuSans-Bold.ttf"), cjk = Face("DroidSansFallbackFull.ttf");
        using var fonts = new UiFonts([latin, cjk], [bold, latin, cjk]);

        Assert.True(fonts.HoldsFaces([latin, cjk], [bold, latin, cjk]));
        // Order decides which face draws a glyph, and a copy of a file's bytes is another face to the rasteriser.
        Assert.False(fonts.HoldsFaces([cjk, latin], [bold, latin, cjk]));
        Assert.False(fonts.HoldsFaces([latin], [bold, latin, cjk]));
        Assert.False(fonts.HoldsFaces([latin, cjk], [bold, latin]));
        Assert.False(fonts.HoldsFaces([(byte[])latin.Clone(), cjk], [bold, latin, cjk]));
    }

    [Fact]
    public void The_default_stack_holds_the_faces_of_its_files_from_the_shared_file_cache()
    {
        using var fonts = UiFonts.CreateDefault([]);
        // Asked for after the stack was built, so a match means that both took the same cached
        // arrays.
        var regular = fonts.RegularFiles.Select(FontFiles.Face).ToList();
        var bold = fonts.BoldFiles.Select(FontFiles.Face).ToList();
        Assert.True(fonts.HoldsFaces(regular, bold));
    }
}
