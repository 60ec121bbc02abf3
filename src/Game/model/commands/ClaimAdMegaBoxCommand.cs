/*
 * Hands out the main reward when the box reports it claimable, and marks it as claimed. Execute
 * generates nothing itself: it gives what the caller has put in ChestModel beforehand, while
 * GetGachaString answers the configured reward text.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Opens the advertisement box's main reward once every tier of the ladder is taken, once per ladder.</summary>
public class ClaimAdMegaBoxCommand : IModelCommand
{
    public ChestModel? ChestModel;

    public static string GetGachaString() => S.GameData?.GetConfig("AdMegabox.MainReward", "AdMegaBox") ?? "AdMegaBox";

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var box = pm.AdMegaBoxModel;
        if (!box.IsMainRewardClaimable)
        {
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture, "ClaimAdMegaboxCommand: target not reached watched = {0}", box.CurrentRewardTier));
            return ModelCommandErrorType.Error;
        }
        // Set before the rewards are given, so the claim is used up even if giving them throws.
        box.IsMainRewardClaimed = true;
        var transaction = new Transaction(pm, new EconomyTap(TapType.RewardedAdDispenser, nameof(RewardedAdDispenserSubtype.MainReward)), null);
        RewardHelper.GiveRewards(pm, ChestModel, transaction, false);
        return ModelCommandErrorType.Ok;
    }
}
