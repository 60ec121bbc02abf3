using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Feedbacks;

/// <summary>An enemy of its template where the sequence plays (a boss's brood, a splitting slime).</summary>
public class FeedbackSpawnEnemy : EffectItem, IEnemySpawnEffect
{
    public SceneTemplate? Spawn;

    SceneTemplate? IEnemySpawnEffect.Spawn => Spawn;

    protected override void Initialize(EffectSequencePlayer owner, int index) => CorePool.PoolObject(Spawn, 1, true);

    protected override void Play(Vector3 position, float intensity)
    {
        if (Spawn != null) Enemy.Spawn(Spawn, new Vector2(position.X, position.Y));
    }
}
