using Game.CoreGame.Run;

namespace Game.CoreGame.Abilities;

/// <summary>One shield that takes a hit, given back after every cleared wave; never more than one.</summary>
public class Shield : AbilityBase
{
    protected override void InternalSetData() { }

    protected override void InternalSetOwner()
    {
        if (owner != null) owner.Stats.ShieldCount = 1;
    }

    public override void Tick(float dt)
    {
        if (owner != null && C.Signal.Receive<WavePassedSignal>().Count > 0) owner.Stats.ShieldCount = 1;
    }
}
