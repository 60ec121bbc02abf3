/*
 * Checks the time profiler's report and its handling of misuse, and the disk service's decision
 * whether a disk is full. The disk tests put a probe stream that throws in place of the service's
 * own, so a full disk can be simulated without filling one. Each works in its own temporary
 * directory and counts callbacks, and the files left there show what was really written.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Helpers;
using HaldenFramework.Utils.Profiling;

namespace Game.Tests.App.Startup;

public sealed class ProfilerAndDiskTests
{
    [Fact]
    public void The_report_lines_up_the_sections_and_adds_them_up()
    {
        var profiler = new SimpleTimeProfiler();
        profiler.AddSection("Boot (1)", 12);
        profiler.AddSection("Game data init (1)", 1234);
        profiler.AddSection("Rest (1)", 5);
        // Names are padded to the longest one, here the 18 characters of "Game data init (1)", and
        // the times are right-aligned so that their units line up. The total is the plain sum: 12
        // + 1234 + 5 = 1251.
        Assert.Equal(
            "Time profiler sections:\n" +
            "    Boot (1)          :     12 ms\n" +
            "    Game data init (1):   1234 ms\n" +
            "    Rest (1)          :      5 ms\n" +
            "Total time 1251 ms", profiler.BuildReport());
    }

    [Fact]
    public void Misuse_is_logged_and_a_running_section_survives_it()
    {
        using var log = new LogCapture();
        var profiler = new SimpleTimeProfiler();
        profiler.Stop();
        profiler.Start("First");
        // The empty name is refused while "First" is running and must not end it. The next Start
        // does end it, which is why "First" is listed although Stop is called only once after it.
        profiler.Start("");
        profiler.Start("Second");
        profiler.Stop();
        Assert.Equal(new[] { "First (1)", "Second (1)" }, profiler.Sections.Select(s => s.Name));
        Assert.Equal(new[]
        {
            "E SimpleTimeProfiler: Calling Stop on non-running recording is a nop.",
            "E SimpleTimeProfiler: Calling Start with empty section name is a nop.",
        }, log.Lines);
    }

    /// <summary>A disk with no space left: the probe's writes fail as the system says so.</summary>
    internal static Stream FullDisk(string path) => new FullStream();

    private sealed class FullStream : MemoryStream
    {
        /// <summary>
        /// Both overloads are overridden, so the probe fails whether it writes an array or a span.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
    }

    [Fact]
    public void A_full_disk_skips_the_write_and_calls_back_once()
    {
        using var dir = new TempDirectory();
        int calls = 0;
        var full = new DiskService(dir.Path) { DiskFullCallback = () => calls++, OpenProbe = FullDisk };
        Assert.True(full.IsDiskFull());
        Assert.False(full.WriteAllText(dir.File("x.txt"), "data"));
        Assert.Equal(1, calls);
        Assert.False(File.Exists(dir.File("x.txt")));
        // The directory stays empty, so the failed probe leaves no file of its own behind either.
        Assert.Empty(Directory.GetFiles(dir.Path));

        // Without the replaced probe the same directory takes the write. The shared counter stays
        // at 1, and the single file at the end shows that a successful probe cleans up as well.
        var fine = new DiskService(dir.Path) { DiskFullCallback = () => calls++ };
        Assert.True(fine.WriteAllText(dir.File("x.txt"), "data"));
        Assert.Equal("data", File.ReadAllText(dir.File("x.txt")));
        Assert.Equal(1, calls);
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_not_reported_full_and_its_own_error_says_what_is_wrong()
    {
        using var dir = new TempDirectory();
        int calls = 0;
        // "plain" is a file, so no directory can exist below it. Writing there fails with an
        // IOException that has nothing to do with space, and it must reach the caller without the
        // callback being run.
        File.WriteAllText(dir.File("plain"), "x");
        var blocked = new DiskService(Path.Combine(dir.File("plain"), "sub")) { DiskFullCallback = () => calls++ };
        Assert.False(blocked.IsDiskFull());
        Assert.ThrowsAny<IOException>(() => blocked.WriteAllText(Path.Combine(dir.File("plain"), "sub", "x.txt"), "data"));
        Assert.Equal(0, calls);
        Assert.Single(Directory.GetFiles(dir.Path));
    }
}
