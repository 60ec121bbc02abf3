/*
 * Pools its pickup template on initialization, then spawns one pickup per play, or none when no
 * template is set.
 */
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Feedbacks;

/// <summary>A pickup of its template near where the sequence plays.</summary>
public class FeedbackSpawnPickupTemplate : EffectItem
{
    public SceneTemplate? Template;
    public float DistanceFromSpawner;

    protected override void Initialize(EffectSequencePlayer owner, int index) => CorePool.PoolObject(Template, 10, true);

    protected override void Play(Vector3 position, float intensity)
    {
        // The random offset is scaled by DistanceFromSpawner, so 0 drops the pickup exactly at the
        // played x and y.
        if (Template != null) Pickup.Spawn(Template, new Vector2(position.X, position.Y) + VectorUtils.RandomOnUnitCircle() * DistanceFromSpawner, null);
    }
}
