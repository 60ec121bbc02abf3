using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Feedbacks;

/// <summary>Any object of its template, placed where the sequence plays (a puff, a scorch mark).</summary>
public class FeedbackSpawnTemplate : EffectItem
{
    public SceneTemplate? Spawn;

    protected override void Initialize(EffectSequencePlayer owner, int index) => CorePool.PoolObject(Spawn, 10, true);

    protected override void Play(Vector3 position, float intensity)
    {
        if (Spawn != null) CorePool.SpawnAt(Spawn, position);
    }
}
