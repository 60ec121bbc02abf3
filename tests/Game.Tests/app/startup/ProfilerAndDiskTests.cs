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

    [Fact]
    public void A_directory_that_takes_no_data_skips_the_write_and_calls_back_once()
    {
        using var dir = new TempDirectory();
        int calls = 0;
        var missing = new DiskService(Path.Combine(dir.Path, "gone", "deeper")) { DiskFullCallback = () => calls++ };
        Assert.True(missing.IsDiskFull());
        Assert.False(missing.WriteAllText(dir.File("x.txt"), "data"));
        Assert.Equal(1, calls);
        Assert.False(File.Exists(dir.File("x.txt")));

        var fine = new DiskService(dir.Path) { DiskFullCallback = () => calls++ };
        Assert.True(fine.WriteAllText(dir.File("x.txt"), "data"));
        Assert.Equal("data", File.ReadAllText(dir.File("x.txt")));
        Assert.Equal(1, calls);
        Assert.Single(Directory.GetFiles(dir.Path));
    }
}
