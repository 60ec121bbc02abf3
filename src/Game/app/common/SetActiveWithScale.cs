using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Common;

/// <summary>Activates or hides its object and scales it relative to the scale it had at first use.</summary>
public class SetActiveWithScale : Component
{
    public float normalizedScale = 1f;
    private Vector2? originalScale;

    public void SetActive(bool active, float scale)
    {
        originalScale ??= Transform.LocalScale;
        SceneObjectUtils.TrySetActive(SceneObject, active);
        Transform.LocalScale = originalScale.Value * (scale / normalizedScale);
    }
}
