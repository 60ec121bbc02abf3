using Game.CoreGame.Agents;

namespace Game.CoreGame.Run.Systems;

/// <summary>Turns the collision signals of the physics stage into effects, in the order they were sent.</summary>
public sealed class CollisionSystem : ICoreSystem
{
    public void Initialize() { }

    public void Tick(float dt)
    {
        var signal = C.Signal;
        var enters = signal.Receive<EnterCollisionSignal>();
        for (int i = 0; i < enters.Count; i++) enters[i].Instigator.EmitOnEnterCollision(enters[i]);
        var stays = signal.Receive<StayCollisionSignal>();
        for (int i = 0; i < stays.Count; i++) stays[i].Instigator.EmitOnStayCollision(stays[i]);
        var exits = signal.Receive<ExitCollisionSignal>();
        for (int i = 0; i < exits.Count; i++) exits[i].Instigator.EmitOnExitCollision(exits[i]);
        var forced = signal.Receive<ForcedDamageSignal>();
        for (int i = 0; i < forced.Count; i++) forced[i].Target.TakeDamage(null, forced[i].Damage, false);
    }
}
