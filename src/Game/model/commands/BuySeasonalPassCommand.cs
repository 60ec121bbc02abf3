/*
 * Turns a completed store purchase into an unlocked season track. Execute settles every refusal
 * first, then sets the paid flag, adds the bonus tokens, gives the on-buy rewards and finally
 * records the transaction id and the amount spent. ChestModel is filled only when the track has
 * on-buy rewards, so it can still be null after an Ok.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Game.SeasonalPass;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Unlocks a paid track of the running season after its store purchase, with the track's on-buy rewards and
/// bonus tokens. It needs the completed purchase's transaction id and grants once per id; every row is
/// looked up before anything changes.
/// </summary>
public class BuySeasonalPassCommand : IModelCommand
{
    public BuySeasonalPassCommand(SeasonalPassTrackType trackType, string? storeTransactionId)
    {
        TrackType = trackType;
        StoreTransactionId = storeTransactionId;
    }

    public SeasonalPassTrackType TrackType { get; set; }
    public string? StoreTransactionId { get; set; }
    public ChestModel? ChestModel { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        var season = pm?.SeasonalPassModel.SeasonalPassData;
        if (pm == null || season == null)
        {
            ModelLog.Error("PlayerModel.SeasonalPassModel.SeasonalPassData is null");
            return ModelCommandErrorType.Error;
        }
        // Other track types have to stop here, because the code below treats whatever is not Tier1
        // as Tier2.
        if (TrackType is not (SeasonalPassTrackType.Tier1 or SeasonalPassTrackType.Tier2)) return CommandLog.Refuse(nameof(BuySeasonalPassCommand), "no paid track " + TrackType);
        if (string.IsNullOrEmpty(StoreTransactionId)) return CommandLog.Refuse(nameof(BuySeasonalPassCommand), "a store purchase needs its transaction id");
        if (pm.ShopModel.IsTransactionGranted(StoreTransactionId)) return CommandLog.Refuse(nameof(BuySeasonalPassCommand), "store transaction " + StoreTransactionId + " was already granted");
        var tier1 = TrackType == SeasonalPassTrackType.Tier1;
        var productId = tier1 ? season.IAPIdTier1 : season.IAPIdTier2;
        var product = S.GameData?.IAPDatas?.FirstOrDefault(p => p.Id == productId);
        // The row is needed only for its price at the end, but a missing one must refuse before
        // the paid flag is set.
        if (product == null) return CommandLog.Refuse(nameof(BuySeasonalPassCommand), "no store product " + productId);

        var pass = pm.SeasonalPassModel;
        // Bonus tokens and rewards share this transaction, so both are booked under the same tap
        // and season.
        var transaction = new Transaction(pm, new EconomyTap(TapType.SeasonalPassPurchase, tier1 ? "buy_seasonal_pass_tier1" : "buy_seasonal_pass_tier2",
            season.Season.ToString(CultureInfo.InvariantCulture)), null);
        if (tier1) pass.PaidTier1 = true;
        else pass.PaidTier2 = true;
        var bonus = tier1 ? season.PointsBonusTier1 : season.PointsBonusTier2;
        var rewards = tier1 ? season.OnBuyRewardsTier1 : season.OnBuyRewardsTier2;
        if (bonus > 0) pass.AddToken(pm, bonus, transaction);
        if (!string.IsNullOrEmpty(rewards))
        {
            ChestModel = RewardGenerator.GenerateRewards(rewards);
            RewardHelper.GiveRewards(pm, ChestModel, transaction, false);
        }
        // Added after the grants, so an exception on the way leaves the id unrecorded.
        pm.ShopModel.GrantedTransactions.Add(StoreTransactionId);
        // The amount is the product row's reference price; the command is not told what the store
        // charged.
        pm.AddSpent(product.ReferencePrice);
        return ModelCommandErrorType.Ok;
    }
}
