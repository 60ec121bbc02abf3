using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Buys the tokens up to the next reward of the pass for hard currency, at the season's rising price.</summary>
public class SeasonalPassUnlockNewLevelCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        var pass = pm?.SeasonalPassModel;
        if (pm == null || pass == null || !pass.HasActiveSeason || pass.SeasonalPassData == null)
            return CommandLog.Refuse(nameof(SeasonalPassUnlockNewLevelCommand), "no season.", ModelCommandErrorType.Error);
        var price = pass.GetSkipLevelPrice();
        if (!pm.CurrencyInventory.CanAfford(CurrencyType.Hard, price)) return CommandLog.Refuse(nameof(SeasonalPassUnlockNewLevelCommand), "cannot afford.", ModelCommandErrorType.NotEnoughCurrency);
        // Past the last reward there is no level to buy: refuse rather than take the price for nothing. Before
        // the first reward the interval has no lower row, so the skip grants the tokens up to that reward.
        var (previous, goal) = pass.GetNextTokenGoal(pass.Tokens, false, true);
        if (goal == null) return CommandLog.Refuse(nameof(SeasonalPassUnlockNewLevelCommand), "no level left to unlock.", ModelCommandErrorType.Error);
        var amount = ReferenceEquals(previous, goal) ? goal.Tokens - pass.Tokens : pass.GetTokensNeededForNextGoal(true);
        if (amount <= 0) return CommandLog.Refuse(nameof(SeasonalPassUnlockNewLevelCommand), "no level left to unlock.", ModelCommandErrorType.Error);
        pass.NumberTimesSkipped++;
        var instance = pass.NumberTimesSkipped.ToString(CultureInfo.InvariantCulture);
        var transaction = new Transaction(pm, new EconomyTap(TapType.SeasonalPassUnlockNextLevel, null, instance), new EconomySink(SinkType.SeasonalPassUnlockNextLevel, null, instance));
        RewardHelper.GiveReward(pm, nameof(CurrencyType.SeasonalPassToken), amount, transaction, false);
        pm.CurrencyInventory.Pay(CurrencyType.Hard, price, transaction);
        return ModelCommandErrorType.Ok;
    }
}
