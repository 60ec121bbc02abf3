using Game.CoreGame.Run.Systems;

namespace Game.CoreGame.Run;

/// <summary>The stamp of each system in the loop's order; the loop and its tests read the same table.</summary>
public static class SystemStamps
{
    public static SignalStamp Of(ICoreSystem system) => system switch
    {
        PlayerSpawnSystem => SignalStamp.PlayerSpawnSystem,
        PlayerInputSystem => SignalStamp.PlayerInputSystem,
        StateSequenceSystem => SignalStamp.StateSequenceSystem,
        MoverSystem => SignalStamp.MoverSystem,
        WeaponSystem => SignalStamp.WeaponSystem,
        EdgeBehaviourSystem => SignalStamp.EdgeBehaviourSystem,
        PickupSystem => SignalStamp.PickupSystem,
        CollisionSystem => SignalStamp.CollisionSystem,
        AgentSystem => SignalStamp.AgentSystem,
        CoreXpSystem => SignalStamp.CoreXpSystem,
        SpawnSystem => SignalStamp.SpawnSystem,
        _ => SignalStamp.None,
    };
}
