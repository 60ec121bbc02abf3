/*
 * Checks how a data directory is vetted and how it is held by one owner at a time.
 * DataDirectoryCheck.Problem answers null for a usable path and otherwise a text saying what is
 * wrong, while DataDirectoryLock.TryAcquire answers null when the lock is already held. Each test
 * creates its own TempDirectory.
 */
using Game.App.Persistence;
using Game.Tests.TestSupport;

namespace Game.Tests.App.Persistence;

public sealed class DataDirectoryTests
{
    [Fact]
    public void A_usable_directory_passes_the_check_and_keeps_no_trace_of_it()
    {
        using var dir = new TempDirectory();
        Assert.Null(DataDirectoryCheck.Problem(dir.Path));
        // Neither level of this path exists beforehand, so a directory that is merely missing must
        // not count as a problem.
        Assert.Null(DataDirectoryCheck.Problem(dir.File("new/deeper")));
        Assert.Empty(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_file_a_device_or_too_long_a_path_is_refused_with_what_is_wrong()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("plain"), "x");
        Assert.Contains("is not a directory", DataDirectoryCheck.Problem(dir.File("plain")));
        Assert.Contains("plain", DataDirectoryCheck.Problem(dir.File("plain/under")));
        if (OperatingSystem.IsLinux()) Assert.Contains("/dev/null is not a directory", DataDirectoryCheck.Problem("/dev/null"));
        Assert.NotNull(DataDirectoryCheck.Problem(dir.File(new string('d', 300))));
    }

    [Fact]
    public void One_process_holds_a_data_directory_at_a_time_and_lets_it_go_when_done()
    {
        using var dir = new TempDirectory();
        using (var first = DataDirectoryLock.TryAcquire(dir.Path))
        {
            Assert.NotNull(first);
            // The second attempt comes from the same process, so the lock must refuse its own
            // holder's process too, not just others.
            Assert.Null(DataDirectoryLock.TryAcquire(dir.Path));
        }
        using var again = DataDirectoryLock.TryAcquire(dir.Path);
        Assert.NotNull(again);
    }
}
