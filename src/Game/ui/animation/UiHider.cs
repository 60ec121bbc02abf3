using Engine.Scenes;

namespace Vesk.UI;

/// <summary>Kept for scenes that carry it; it does nothing each frame.</summary>
public sealed class UiHider : Component
{
    public List<SceneObject> hidings = new();
    public bool wasVisible;
    public bool hiding;
}
