namespace Game.CoreGame.Abilities;

/// <summary>A second life: the share of maximum health (in 1/10000) the player comes back with after dying.</summary>
public class Revive : AbilityBase
{
    private int share;

    protected override void InternalSetData() => share = data.IntParameter(0);

    protected override void InternalSetOwner() => C.CoreGameModel?.Revives.Add(share);
}
