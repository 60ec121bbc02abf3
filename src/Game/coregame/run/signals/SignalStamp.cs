namespace Game.CoreGame.Run;

/// <summary>The stage of the run loop that announced itself last; every signal carries the stamp of its sender.</summary>
public enum SignalStamp
{
    None = 0,
    CoreRoutines,
    PlayerSpawnSystem,
    PlayerInputSystem,
    StateSequenceSystem,
    MoverSystem,
    WeaponSystem,
    EdgeBehaviourSystem,
    PickupSystem,
    CollisionSystem,
    AgentSystem,
    CoreXpSystem,
    SpawnSystem,
    /// <summary>Entered at the end of each fixed step: what the collision step raises carries it.</summary>
    Physics,
    /// <summary>Entered after the after-physics systems: what per-frame code sends until the next step carries it.</summary>
    Frame,
}
