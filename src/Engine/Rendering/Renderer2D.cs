using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Something a camera draws. Renderers are drawn by sorting layer, then order in layer, then depth
/// (a larger z is farther away and drawn first), then creation order.
/// </summary>
public abstract class Renderer2D : Component
{
    private static long _nextSequence;

    internal readonly long Sequence = Interlocked.Increment(ref _nextSequence);
    internal float SortDepth;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Draws into the context, whose batch is open in world units for the current camera.</summary>
    protected internal abstract void Draw(RenderContext context);
}
