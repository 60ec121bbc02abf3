using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>Something placed relative to its anchors (a UI rectangle).</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
