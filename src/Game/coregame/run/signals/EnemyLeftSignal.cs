using Game.CoreGame.Agents;

namespace Game.CoreGame.Run;

/// <summary>An enemy left the level by a despawn edge without being killed: it no longer counts for its wave.</summary>
public sealed class EnemyLeftSignal : SignalObject
{
    public Enemy Enemy = null!;
}
