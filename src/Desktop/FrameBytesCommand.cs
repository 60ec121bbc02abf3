using Engine.UI.Scripting;

namespace Desktop;

/// <summary>
/// The UI script's <c>frame-bytes N</c>: prints what the game's own thread allocates over the next N
/// frames, from update to present, so that a check can see whether a steady run or screen makes
/// garbage: the mean, and the median and largest frame (one-off costs, such as a texture made the
/// first time it is needed, show in the mean and the largest, a steady cost in the median). The
/// script goes on meanwhile (a <c>wait</c> after it holds the screen to be measured).
/// </summary>
internal sealed class FrameBytesCommand
{
    private long[] _frames = [];
    private long _start, _last;
    private int _done = -1;

    public UiScriptVerb ScriptCommand() => new("frame-bytes", 1, 1, Start,
        a => int.TryParse(a[0], out int n) && n is > 0 and <= 100000 ? null : "frame-bytes: a whole number of frames from 1 to 100000");

    private void Start(IReadOnlyList<string> args)
    {
        _frames = new long[int.Parse(args[0])];
        _done = 0;
        _start = _last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called as each frame has been presented.</summary>
    public void FrameEnded()
    {
        if (_done < 0) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        _frames[_done++] = now - _last;
        _last = now;
        if (_done < _frames.Length) return;
        _done = -1;
        long total = now - _start;
        Array.Sort(_frames);
        Console.WriteLine($"frame-bytes: {total / (double)_frames.Length:F1} B a frame over {_frames.Length} frames " +
            $"(median {_frames[_frames.Length / 2]} B, largest {_frames[^1]} B, {total} B in all)");
    }
}
