/*
 * Checks that OutputFile.WriteAllText creates or replaces a regular file and refuses other
 * targets, and that FileKind.Of tells kinds of path apart. The files a test makes lie in a temp
 * folder with a fresh GUID in its name, created by the constructor and deleted with its contents
 * by Dispose. As xunit builds a new instance for each test, no test sees another's files.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class OutputFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "outputfile-" + Guid.NewGuid().ToString("N"));

    public OutputFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_new_path_or_a_regular_file_is_written_whole_and_nothing_else_is_left()
    {
        // Neither sub nor dump.json exists yet, so the first write has to create the folder and
        // the second has to replace the content.
        var target = Path.Combine(dir, "sub", "dump.json");
        OutputFile.WriteAllText(target, "one", "UI dump");
        OutputFile.WriteAllText(target, "two", "UI dump");
        Assert.Equal("two", File.ReadAllText(target));
        // A helper file left beside dump.json would make the count two.
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "sub")));
    }

    [Fact]
    public void A_device_node_a_directory_or_a_file_in_the_way_of_the_folder_is_refused_by_name()
    {
        var folder = Path.Combine(dir, "folder");
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "x");
        // The second path uses a regular file as its parent folder, so no folder can be made
        // there.
        var cases = new List<(string Path, string Says)> { (folder, "a directory"), (Path.Combine(blocker, "x.png"), "is not a directory") };
        if (OperatingSystem.IsLinux()) cases.Add(("/dev/null", "not a regular file"));
        foreach (var (path, says) in cases)
        {
            var e = Assert.Throws<IOException>(() => OutputFile.WriteAllText(path, "x", "screenshot"));
            Assert.Contains(says, e.Message);
            Assert.StartsWith("screenshot:", e.Message);
        }
        // A refusal must leave what stood in the way as it was.
        Assert.True(Directory.Exists(folder));
        Assert.Equal("x", File.ReadAllText(blocker));
        if (OperatingSystem.IsLinux()) Assert.Equal(FileKind.Kind.Other, FileKind.Of("/dev/null"));
    }

    [Fact]
    public void The_kind_of_a_path_is_told_apart()
    {
        var file = Path.Combine(dir, "f");
        File.WriteAllText(file, "");
        Assert.Equal(FileKind.Kind.Regular, FileKind.Of(file));
        Assert.Equal(FileKind.Kind.Directory, FileKind.Of(dir));
        Assert.Equal(FileKind.Kind.Missing, FileKind.Of(Path.Combine(dir, "none")));
    }
}
