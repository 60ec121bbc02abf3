using Engine.Hosting;

namespace HaldenFramework.Async;

public static class Awaiters
{
    /// <summary>Completes after the given number of ends of frames; at once for 0 or fewer.</summary>
    public static async Task WaitForFrames(int frames)
    {
        for (int i = 0; i < frames; i++) await Awaitables.EndOfFrameAsync();
    }
}
