using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Projectiles;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Visuals;

/// <summary>The arc of a lobbed shot: its picture grows and shrinks over the shot's flight time.</summary>
public class LobbedProjectileVisual : Component
{
    public Transform? visualToScale;
    public AnimationCurve scaleMultiplier = AnimationCurve.Constant(0f, 1f, 1f);

    private Projectile? projectile;

    protected override void Awake() => projectile = SceneObject.GetComponent<Projectile>();

    protected override void LateUpdate()
    {
        if (visualToScale == null || projectile == null) return;
        float k = scaleMultiplier.Evaluate(projectile.NormalizedTime);
        visualToScale.LocalScale = new Vector2(k, k);
    }
}
