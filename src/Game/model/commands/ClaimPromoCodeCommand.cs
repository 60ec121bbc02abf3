/*
 * Turns a promo code into rewards for the loaded player. Execute checks in order that the code is
 * unclaimed, is listed in the game data and is inside its time window; a failed check ends in
 * Fail, which logs and returns an error before anything is granted. Rewards holds the granted
 * chest for the caller to read afterwards.
 */
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Grants a promo code's reward once, inside the code's window. The code arrives lower-cased and trimmed.</summary>
public class ClaimPromoCodeCommand : IModelCommand
{
    public ChestModel? Rewards;

    public ClaimPromoCodeCommand(string code) => Code = code;

    public string Code { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        if (pm.PromoCodesModel.HasReceived(Code)) return Fail("' already claimed");
        // Only the row's id is lower-cased here, so Code must already be lower-case to match: a
        // row "Gift10" is found by "gift10".
        var row = (S.GameData?.PromoCodes ?? []).FirstOrDefault(r => r.Id != null && r.Id.ToLowerInvariant() == Code);
        if (row == null) return Fail("' not found");
        if (!pm.PromoCodesModel.IsActive(row.StartTime, row.Duration)) return Fail("' not active anymore");
        // A row without a reward text still ends as claimed, with Rewards left null.
        if (!string.IsNullOrEmpty(row.Reward))
        {
            var transaction = new Transaction(pm, new EconomyTap(TapType.PromoCode, row.Id, row.Reward), null);
            Rewards = RewardGenerator.GenerateRewards(row.Reward);
            RewardHelper.GiveRewards(pm, Rewards, transaction, true);
        }
        pm.PromoCodesModel.SetReceived(Code);
        return ModelCommandErrorType.Ok;
    }

    private ModelCommandErrorType Fail(string text) => CommandLog.Refuse(nameof(ClaimPromoCodeCommand), "code '" + Code + text);
}
