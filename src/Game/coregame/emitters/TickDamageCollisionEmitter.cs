using Engine.Hosting;
using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

/// <summary>Damage while in contact, on one rhythm shared by every target of the emitter.</summary>
[CollisionEmitter("Tick Damage")]
public sealed class TickDamageCollisionEmitter : BaseCollisionEmitter
{
    public float tickInterval = 0.5f;
    public float tickDamageMultiplier = 1f;

    private double lastDamageTime = double.NegativeInfinity;

    public override void InternalOnStay(Agent instigator, Agent target)
    {
        double now = EngineHost.Current.Clock.FixedTime;
        if (now > lastDamageTime && now < lastDamageTime + tickInterval) return;
        lastDamageTime = now;
        target.ReceiveDamageCollision(instigator, tickDamageMultiplier);
    }
}
