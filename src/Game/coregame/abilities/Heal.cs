namespace Game.CoreGame.Abilities;

/// <summary>Heals the owner once, when attached, by a share of its maximum health (in 1/10000).</summary>
public class Heal : AbilityBase
{
    private float share;

    protected override void InternalSetData() => share = data.IntParameter(0) / 10000f;

    protected override void InternalSetOwner() => owner?.Heal(share * owner.MaxHealth);
}
