using Engine.UI.Typography;

namespace Engine.Tests.UI.Typography;

public sealed class FontFilesTests
{
    [Fact]
    public void A_file_named_two_ways_is_read_once_and_a_missing_one_is_tried_again()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, "face.ttf");
        Assert.Throws<FileNotFoundException>(() => FontFiles.Bytes(file));
        File.WriteAllBytes(file, [1, 2, 3]);
        var first = FontFiles.Bytes(file);
        Assert.Equal([1, 2, 3], first);
        Assert.Same(first, FontFiles.Bytes(Path.Combine(dir.Path, ".", "face.ttf")));
    }
}
