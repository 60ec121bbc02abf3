using Game.CoreGame.Run;

namespace Game.CoreGame.Abilities;

/// <summary>Each step with kills heals the owner by a share of its maximum health (in 1/10000) per kill.</summary>
public class Lifesteal : AbilityBase
{
    private float share;

    protected override void InternalSetData() => share = data.IntParameter(0) / 10000f;

    protected override void InternalSetOwner() { }

    public override void Tick(float dt)
    {
        if (owner == null) return;
        int kills = C.Signal.Receive<EnemyKilledSignal>().Count;
        if (kills > 0) owner.Heal(share * kills * owner.MaxHealth);
    }
}
