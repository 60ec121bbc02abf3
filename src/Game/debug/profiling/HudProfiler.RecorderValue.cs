using Engine.Hosting;

namespace HaldenFramework.DebugTools.Profiling;

public sealed partial class HudProfiler
{
    /// <summary>
    /// One quantity's recorder: the host's time of the quantity over the last ten frames (a ring that
    /// wraps round), averaged again over the last 30 samples.
    /// </summary>
    public sealed class RecorderValue(RecorderType type, Func<RecorderType, long> read)
    {
        public const int Capacity = 10;

        private readonly long[] frames = new long[Capacity];
        private int next;
        private int recorded;

        public readonly AverageValue averageValue = new(30);
        public readonly RecorderType name = type;

        public bool IsRunning { get; private set; }

        public long Value => averageValue.Value;

        /// <summary>Once a frame: starts the recorder, then records the last finished frame and averages.</summary>
        public void Sample()
        {
            if (!IsRunning)
            {
                IsRunning = true;
                return;
            }
            frames[next] = read(name);
            next = (next + 1) % Capacity;
            recorded = Math.Min(recorded + 1, Capacity);
            if (recorded < 2) return;
            long sum = 0;
            int count = 0;
            for (int i = 0; i < recorded; i++)
            {
                sum += frames[i];
                if (frames[i] != 0) count++;
            }
            if (count > 0) averageValue.AddSample(sum / count);
        }

        public void Dispose()
        {
            IsRunning = false;
            recorded = 0;
        }
    }

    /// <summary>What the host's frame profiler measures for each quantity; what it cannot tell apart reads 0.</summary>
    public static long Read(FrameProfiler profiler, RecorderType type) => type switch
    {
        RecorderType.PlayerLoop => profiler.LastFrame(FramePhase.Frame),
        RecorderType.WaitForPresent or RecorderType.PresentFrame => profiler.LastFrame(FramePhase.Present),
        RecorderType.CameraRender or RecorderType.CameraRenderMain => profiler.LastFrame(FramePhase.Draw),
        RecorderType.PhysicsFixedUpdate => profiler.LastFrame(FramePhase.Physics),
        RecorderType.AnimationBegin => profiler.LastFrame(FramePhase.Tweens),
        RecorderType.ScriptsUpdate => profiler.LastFrame(FramePhase.Update),
        RecorderType.ScriptsLateUpdate => profiler.LastFrame(FramePhase.LateUpdate),
        _ => 0,
    };
}
