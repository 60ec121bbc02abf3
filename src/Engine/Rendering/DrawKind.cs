namespace Engine.Rendering;

/// <summary>How the camera pass draws a renderer this frame.</summary>
internal enum DrawKind : byte
{
    /// <summary>Nothing to draw this frame (no sprite, no texture yet, or clear).</summary>
    None,
    /// <summary>A sprite the pass hands to the batch itself.</summary>
    Sprite,
    /// <summary>Any other renderer, which draws itself.</summary>
    Custom,
}
