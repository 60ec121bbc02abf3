using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Game.Bench.Drawing;

/// <summary>
/// A frame's drawing, by the game and by a bare MonoGame SpriteBatch loop drawing the same sprites
/// with the same textures and batch states (the floor the library allows): a run's crowd of 10,000
/// sprites, and a busy menu screen. Each timed call is one frame's CPU work up to the hand-over to
/// the device; between calls the device is drained and, for the crowd, every sprite moves a little
/// (untimed), so no frame finds the last one's work waiting or its sprites where they were.
/// Run under a display: xvfb-run -a -s "-screen 0 1280x1280x24" dotnet run -c Release --project bench/Game.Bench -- --filter '*DrawBench*'
/// </summary>
[MemoryDiagnoser]
[Config(typeof(DrawBenchConfig))]
public class DrawBench
{
    private BenchWindow _window = null!;
    private CrowdDrawScene? _crowd;
    private ScreenDrawScene? _screen;

    [Params("Crowd10000", "MenuScreen")]
    public string Scene = "Crowd10000";

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow();
        if (Scene == "Crowd10000") _crowd = new CrowdDrawScene(_window.GraphicsDevice, 10000);
        else _screen = new ScreenDrawScene(_window.GraphicsDevice, 24);
        Console.WriteLine(_crowd != null ? $"// {_crowd.Count} sprites" : $"// {_screen!.Quads} quads");
    }

    [IterationSetup]
    public void BeforeFrame()
    {
        _window.Drain();
        _crowd?.Move();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _crowd?.Dispose();
        _screen?.Dispose();
        _window.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSpriteBatch()
    {
        if (_crowd != null) _crowd.DrawBare();
        else _screen!.DrawBare();
    }

    [Benchmark]
    public void Ours()
    {
        if (_crowd != null) _crowd.DrawOurs();
        else _screen!.DrawOurs();
    }
}

/// <summary>
/// One frame per timed call (the device is drained between them), enough of them for a steady median.
/// Each case runs in a process of its own: a graphics device belongs to the thread that made it, and
/// in one process the harness runs each case on a thread of its own.
/// </summary>
public sealed class DrawBenchConfig : ManualConfig
{
    public DrawBenchConfig()
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(60));
        AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median);
        // The harness builds a project of its own for each run: on a machine busy with other builds that
        // took longer than the default two minutes, and the run ended without a figure.
        BuildTimeout = TimeSpan.FromMinutes(10);
    }
}
