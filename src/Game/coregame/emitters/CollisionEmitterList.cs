namespace Game.CoreGame.Emitters;

/// <summary>An agent's emitters in the order they act.</summary>
public sealed class CollisionEmitterList
{
    public BaseCollisionEmitter[] Emitters = Array.Empty<BaseCollisionEmitter>();
}
