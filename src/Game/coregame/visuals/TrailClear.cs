using Engine.Rendering;
using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>Clears its trail when the object is put away, so a pooled shot reused elsewhere draws no streak from where it was.</summary>
public class TrailClear : Component
{
    private TrailRenderer2D? trail;

    protected override void Awake() => trail = SceneObject.GetComponent<TrailRenderer2D>();

    protected override void OnDisable() => trail?.Clear();
}
