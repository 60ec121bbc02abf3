namespace Engine.Rendering;

/// <summary>
/// One stage of a frame's drawing. Passes run by <see cref="Order"/>: the screen cameras
/// (<see cref="RenderPipeline.WorldOrder"/>), then the off-screen cameras, then the UI.
/// </summary>
public abstract class RenderPass
{
    public abstract int Order { get; }

    public virtual string Name => GetType().Name;

    public bool Enabled { get; set; } = true;

    /// <summary>Draws; the back buffer is the target and the whole window is the viewport on entry.</summary>
    public abstract void Render(RenderContext context);
}
