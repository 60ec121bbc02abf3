/*
 * Compares the engine's drawing with the bare SpriteBatch loop for two scenes and prints one line
 * for each. Run builds a scene on a shared window, Measure times its two ways of drawing one after
 * the other, and Frames does the timing on the calling thread.
 */
using System.Diagnostics;

namespace Game.Bench.Drawing;

/// <summary>The drawing benchmark's frames without the harness: medians of single frames and bytes per frame, for tuning.</summary>
public static class DrawQuick
{
    public static void Run()
    {
        using var window = new BenchWindow();
        using (var crowd = new CrowdDrawScene(window.GraphicsDevice, 10000))
            Measure($"crowd of {crowd.Count} sprites", window, crowd.DrawOurs, crowd.DrawBare, crowd.Move);
        using (var screen = new ScreenDrawScene(window.GraphicsDevice, 24))
            Measure($"menu screen of {screen.Quads} quads", window, screen.DrawOurs, screen.DrawBare, () => { });
    }

    private static void Measure(string name, BenchWindow window, Action ours, Action bare, Action between)
    {
        var (oursMs, oursBytes) = Frames(window, ours, between);
        var (bareMs, bareBytes) = Frames(window, bare, between);
        Console.WriteLine($"{name}: ours {oursMs:F3} ms ({oursBytes} B/frame), bare SpriteBatch {bareMs:F3} ms ({bareBytes} B/frame), ratio {oursMs / bareMs:F2}");
    }

    private static (double MedianMs, long BytesPerFrame) Frames(BenchWindow window, Action draw, Action between)
    {
        const int warm = 100, frames = 300;
        var times = new double[frames];
        long bytes = 0;
        // Negative indexes are the 100 warm-up frames: they run the same steps but are dropped
        // before anything is stored.
        for (int i = -warm; i < frames; i++)
        {
            // Draining and moving come before both readings, so neither their time nor their
            // allocations count towards the frame.
            window.Drain();
            between();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            draw();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < 0) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = ms;
        }
        Array.Sort(times);
        // Of 300 sorted times this takes index 150, the upper of the two middle ones; bytes are a
        // whole-number mean.
        return (times[frames / 2], bytes / frames);
    }
}
