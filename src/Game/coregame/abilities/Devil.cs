using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework;

namespace Game.CoreGame.Abilities;

/// <summary>The Devil's price: the player's maximum health lowered by a share of what it was when the deal was made.</summary>
public class Devil : AbilityBase
{
    public const string ReductionKey = "PerkSelections.Devil.HealthReductionPercentage";

    protected override void InternalSetData()
    {
        StatCalculator = new StatCalculator();
        var player = C.CoreSystemsIfLoaded?.Components.Get<Player>();
        float reduction = player == null ? 0f : GetDevilHealthReduction(player);
        StatCalculator.AddModifierAdditive(StatType.DevilReduction, reduction);
    }

    protected override void InternalSetOwner() { }

    public static float GetDevilHealthReduction(Agent player) =>
        player.Stats.MaxHealth * (S.GameData?.GetConfig(ReductionKey, 2500) ?? 2500) / 10000f;
}
