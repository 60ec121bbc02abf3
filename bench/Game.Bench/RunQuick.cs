using System.Diagnostics;
using Engine.Hosting;
using Game.CoreGame;
using Game.CoreGame.Run;

namespace Game.Bench;

/// <summary>
/// The run step of each load (A, B, D, and C for the arsenal) without the harness: step times one by one (median, 99th percentile),
/// bytes allocated per step in steady state, and where the time goes by system. For tuning and for the
/// breakdown; the reported step times come from <see cref="RunBench"/>.
/// </summary>
public static class RunQuick
{
    public static void Run(IEnumerable<string> loads)
    {
        foreach (var name in loads)
        {
            if (name == "C")
            {
                var arsenal = new RunArsenalBench();
                arsenal.Setup();
                Measure("C", RunArsenalBench.Agents, arsenal.Host, C.CoreSystems, arsenal.TopUp, () => 0, () => "");
                arsenal.Cleanup();
                continue;
            }
            var run = new RunScenario(RunLoad.Of(name));
            Measure(run.Load.Name, run.Load.Agents, run.Host, run.Systems, run.Refill, () => run.Refilled, () => "put back since the start: " + run.Spent);
            // Tearing the crowd down is outside the step, but every test that builds a big scene pays for it.
            long start = Stopwatch.GetTimestamp();
            run.Dispose();
            Console.WriteLine($"    {"teardown",-22} {Stopwatch.GetElapsedTime(start).TotalMilliseconds,8:F1} ms");
        }
    }

    private static void Measure(string name, int agents, HeadlessHost host, CoreSystems systems, Action refill, Func<int> refilledNow, Func<string> spent)
    {
        var world = Engine.Physics2D.Physics2DWorld.For(host);
        var timed = Wrap(systems.BeforePhysicsSystems).Concat(Wrap(systems.AfterPhysicsSystems)).ToList();
        long collision = 0, collisionBytes = 0;
        var step = host.CollisionStep!;
        host.CollisionStep = () =>
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            step();
            collision += Stopwatch.GetTimestamp() - start;
            collisionBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        };
        // Long enough for the JIT to have put its optimised code in place and the pools to have their size,
        // and as many steps as the harness's own warm-up: the collision layer's buffers grow to the crowd's
        // high-water mark over the first few hundred steps, and D's steps are too slow to get there in 2 s.
        var warm = Stopwatch.StartNew();
        for (int w = 0; warm.ElapsedMilliseconds < 2000 || w < 300; w++)
        {
            refill();
            host.Step();
        }
        foreach (var t in timed) t.Ticks = t.Bytes = 0;
        collision = collisionBytes = 0;

        int steps = int.TryParse(Environment.GetEnvironmentVariable("RUN_QUICK_STEPS"), out int n) && n > 0 ? n : 1000;
        var times = new double[steps];
        long refillTicks = 0, refilled = 0, refillBytes = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcs = GC.CollectionCount(0);
        for (int i = 0; i < steps; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            refill();
            long t1 = Stopwatch.GetTimestamp();
            refillBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            host.Step();
            long t2 = Stopwatch.GetTimestamp();
            refillTicks += t1 - t0;
            refilled += refilledNow();
            times[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
            if (Environment.GetEnvironmentVariable("DRIFT") == "1" && i % 100 == 99)
            {
                var chunk = times[(i - 99)..(i + 1)].Order().ToArray();
                Console.WriteLine($"  steps {i - 99}-{i}: median {chunk[50]:F2} ms, contacts {world.ContactCount}, colliders {world.ColliderCount}, movers {C.CoreComponents.GetAllVolatile<Game.CoreGame.Movers.Mover>().Count}, gc0 {GC.CollectionCount(0)}");
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // On a busy machine the processor time a step used is steadier than the time it took.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / steps;
        gcs = GC.CollectionCount(0) - gcs;
        Array.Sort(times);
        double median = times[steps / 2], p99 = times[(int)(steps * 0.99)], total = times.Sum();
        Console.WriteLine($"Run {name} ({agents} agents): median {median:F3} ms, p99 {p99:F3} ms, cpu {cpu:F3} ms/step, " +
            $"{median * 1e6 / agents:F0} ns/agent, {allocated / steps} B/step, {gcs} gen0 GCs, {refilled / (double)steps:F1} refilled/step, " +
            $"{world.ColliderCount} colliders, {world.ContactCount} contacts");
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / steps;
        double inSystems = 0;
        foreach (var t in timed)
        {
            inSystems += Ms(t.Ticks);
            Console.WriteLine($"    {t.Inner.GetType().Name,-22} {Ms(t.Ticks),8:F3} ms {t.Bytes / steps,7} B");
        }
        Console.WriteLine($"    {"collision step",-22} {Ms(collision),8:F3} ms {collisionBytes / steps,7} B");
        Console.WriteLine($"    {"refill (harness)",-22} {Ms(refillTicks),8:F3} ms {refillBytes / steps,7} B");
        Console.WriteLine($"    {"other hooks",-22} {total / steps - inSystems - Ms(collision) - Ms(refillTicks),8:F3} ms");
        if (spent() is { Length: > 0 } s) Console.WriteLine("    " + s);
    }

    private static List<TimedSystem> Wrap(List<(ICoreSystem System, SignalStamp Stamp)> systems)
    {
        var timed = new List<TimedSystem>();
        for (int i = 0; i < systems.Count; i++)
        {
            var t = new TimedSystem(systems[i].System);
            systems[i] = (t, systems[i].Stamp);
            timed.Add(t);
        }
        return timed;
    }
}
