/*
 * Gives the rewards the caller passed in for one tier, then moves the box on to the next. A
 * repeated command is refused, because its Tier no longer equals the box's current one.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Takes the next tier of the advertisement box's ladder; a tier is taken once, and only the next one.</summary>
public class ClaimAdMegaBoxRewardItemCommand : IModelCommand
{
    public ClaimAdMegaBoxRewardItemCommand(int tier, ChestModel? chestModel)
    {
        Tier = tier;
        ChestModel = chestModel;
    }

    public int Tier { get; set; }
    public ChestModel? ChestModel { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var box = pm.AdMegaBoxModel;
        // Tiers count from zero: with 5 of them, 0 to 4 can be taken. After the last, the current
        // tier is 5, and the second test refuses a Tier of 5.
        if (Tier != box.CurrentRewardTier || Tier >= box.Tiers.Count)
            return CommandLog.Refuse(nameof(ClaimAdMegaBoxRewardItemCommand), $"tier {Tier} is not the next one ({box.CurrentRewardTier} of {box.Tiers.Count})");
        var transaction = new Transaction(pm, new EconomyTap(TapType.RewardedAdDispenser, nameof(RewardedAdDispenserSubtype.Task), Tier.ToString(CultureInfo.InvariantCulture)), null);
        RewardHelper.GiveRewards(pm, ChestModel, transaction, false);
        box.CurrentRewardTier++;
        return ModelCommandErrorType.Ok;
    }
}
