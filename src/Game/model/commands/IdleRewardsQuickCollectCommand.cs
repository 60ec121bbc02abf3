/*
 * Grants quick idle rewards against one of two separate allowances, one for energy and one for
 * advertisements. The chosen branch checks its allowance, takes one use from it and sets the
 * telemetry subtype; the shared tail then generates the rewards, charges energy where that was
 * chosen, and grants them. CurrencyAmount matters only for energy, as an advertisement costs just
 * a use.
 */
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>A quick hunt: a fixed slice of idle rewards at once, paid with energy or an advertisement; the idle timer runs on.</summary>
public class IdleRewardsQuickCollectCommand : IModelCommand
{
    public IdleRewardsQuickCollectCommand(CurrencyType currencyType, int amount)
    {
        CurrencyType = currencyType;
        CurrencyAmount = amount;
    }

    public CurrencyType CurrencyType { get; set; }
    public int CurrencyAmount { get; set; }
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var idle = pm.IdleRewardsModel;
        var subtype = IdleRewardsSubType.Time;
        if (CurrencyType == CurrencyType.Energy)
        {
            if (idle.QuickRewardsAmountLeftWithEnergy <= 0) return CommandLog.Refuse(nameof(IdleRewardsQuickCollectCommand), "no rewards left with energy");
            // The balance is checked before anything changes, so a hunt is never free nor leaves energy below zero.
            if (CurrencyAmount < 0 || !pm.CurrencyInventory.CanAfford(CurrencyType.Energy, CurrencyAmount)) return ModelCommandErrorType.NotEnoughCurrency;
            // The use is taken only after the allowance and balance checks, so a refused hunt
            // costs none: with 2 left, a refusal leaves 2 and a paid hunt leaves 1.
            idle.QuickRewardsAmountLeftWithEnergy--;
            subtype = IdleRewardsSubType.Energy;
        }
        else if (CurrencyType == CurrencyType.Ad)
        {
            if (idle.QuickRewardsAmountLeftWithAds <= 0) return CommandLog.Refuse(nameof(IdleRewardsQuickCollectCommand), "no rewards left with ads");
            idle.QuickRewardsAmountLeftWithAds--;
            subtype = IdleRewardsSubType.Ad;
        }
        Rewards = idle.GetRewardsQuick(false);
        // Tap and sink share the subtype, and one transaction covers both the energy payment and
        // the reward, which ties cost and gain together in telemetry.
        var transaction = new Transaction(pm, new EconomyTap(TapType.IdleRewards, subtype.ToString()), new EconomySink(SinkType.IdleRewards, subtype.ToString()));
        if (CurrencyType == CurrencyType.Energy) pm.CurrencyInventory.Pay(CurrencyType.Energy, CurrencyAmount, transaction);
        RewardHelper.GiveRewards(pm, Rewards, transaction, true);
        pm.BlackboardModel.IncreaseCounter("IdleRewardsQuick", 1);
        return ModelCommandErrorType.Ok;
    }
}
