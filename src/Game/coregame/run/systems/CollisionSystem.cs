using Game.CoreGame.Agents;
using Game.CoreGame.Beams;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Turns the collision signals of the physics stage into effects, in the order they were sent. Beams
/// settle their hits first, so their enter signals are handled in the same step.
/// </summary>
public sealed class CollisionSystem : ICoreSystem
{
    private readonly List<Beam> beams = new();

    public void Initialize() { }

    public void Tick(float dt)
    {
        var signal = C.Signal;
        C.CoreComponents.GetAll(beams);
        for (int i = 0; i < beams.Count; i++) beams[i].HandleBeamCollisions();
        beams.Clear();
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
