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
    // Where the last sort put this renderer: a hint for the next one (the order changes little between frames).
    internal int DrawRank = -1;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Draws into the context, whose batch is open in world units for the current camera.</summary>
    protected internal abstract void Draw(RenderContext context);

    /// <summary>
    /// Whether nothing of what this renderer draws can fall inside the world rectangle (a camera's view):
    /// such a renderer is passed over. False unless the renderer knows its bounds.
    /// </summary>
    internal virtual bool OutsideView(float minX, float minY, float maxX, float maxY) => false;

    /// <summary>Draws unless nothing of it can fall inside the world rectangle: one call per renderer and frame.</summary>
    internal virtual void DrawInView(RenderContext context, float minX, float minY, float maxX, float maxY)
    {
        if (!OutsideView(minX, minY, maxX, maxY)) Draw(context);
    }

    // The object's layer, kept here for the camera pass's check of every renderer each frame; the
    // object tells its components when it changes.
    private int _layer;
    private bool _layerRead;

    internal int ObjectLayer
    {
        get
        {
            if (_layerRead) return _layer;
            _layerRead = true;
            return _layer = SceneObject.Layer;
        }
    }

    internal override void OnObjectLayerChanged()
    {
        base.OnObjectLayerChanged();
        _layer = SceneObject.Layer;
        _layerRead = true;
    }
}
