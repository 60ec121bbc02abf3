using Engine.Scenes;

namespace Engine.UI;

/// <summary>Clips drawing and pointer hits of everything below to this rect (a scissor, axis-aligned).</summary>
public sealed class RectMask2D : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
