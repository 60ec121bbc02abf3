/*
 * Execute runs its refusals first, then draws a card id from the candidates the talents model
 * offers for the current economy row. An owned card gains a level and a new one is added at level
 * 1. Payment and analytics follow, and the card is kept as LastUpgradedTalent.
 */
using System.Globalization;
using Engine.Hosting;
using Game;
using Game.PlayerModel.Talents;
using Telemetry;
using VeskFramework.Models.Currencies;

namespace VeskFramework.Models.Commands;

/// <summary>
/// One talent purchase: the current economy row sets price and player level, and one card it allows is
/// levelled, drawn at random with a bias towards cards that lag behind. Debug mode neither checks the
/// unlock level nor pays.
/// </summary>
public class LevelUpTalentCommand : IModelCommand
{
    private const string Prefix = "LevelUpUpgradeCommand: ";

    public bool IsDebugMode { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var talents = pm.TalentsModel;
        if (talents == null) return GearCommandLog.Refuse(Prefix + "upgradesModel is null");
        var row = talents.CurrentLevelEconomy;
        if (row == null) return GearCommandLog.Refuse(Prefix + "currentLevelEconomy is null");
        var playerLevel = pm.PlayerLevelModel.Level;
        // An answer of -1 means that no player level stands in the way of the next card; any other
        // value refuses the purchase.
        if (!IsDebugMode && talents.GetPlayerLevelToUnlockNextCard() != -1)
            return GearCommandLog.Refuse(string.Format(CultureInfo.InvariantCulture,
                Prefix + "currentLevelEconomy is not unlocked. UgradeNumber = {0}, playerLevel = {1}", row.TalentNumber, playerLevel));
        // A row with int.MaxValue as its unlock level marks the end of the talents, and debug mode
        // is stopped by it too.
        if (row.UnlockLevel == int.MaxValue) return GearCommandLog.Refuse(Prefix + "you are maxed out.");
        if (!IsDebugMode && !pm.CurrencyInventory.CanAfford(CurrencyType.Soft, row.Price))
            return GearCommandLog.Refuse(string.Format(CultureInfo.InvariantCulture, Prefix + "cannot afford. UgradeNumber = {0}, price = {1} ", row.TalentNumber, row.Price),
                ModelCommandErrorType.NotEnoughCurrency);
        var candidates = talents.GetDrawCandidates(row);
        if (candidates.Count == 0) return GearCommandLog.Refuse(Prefix + "no talent can be drawn. UgradeNumber = " + row.TalentNumber.ToString(CultureInfo.InvariantCulture));

        // One index is drawn and no weighting is added here, so the bias has to come from the
        // candidate list itself.
        var id = candidates[HostRandom.Range(0, candidates.Count)];
        var card = talents.GetTalent(id);
        int oldLevel;
        if (card != null)
        {
            oldLevel = card.Level;
            card.Level++;
        }
        else
        {
            // A new card has no earlier level, so 1 is used for the log as well as for the card.
            oldLevel = 1;
            card = new TalentItemModel { Id = id, Level = 1 };
            talents.TalentItemModels.Add(card);
        }
        if (!IsDebugMode)
        {
            var subtype = talents.GetNumberLevelUps().ToString(CultureInfo.InvariantCulture);
            // Joins the id with the level before the purchase: a card going from 3 to 4 ends in
            // "-3", a newly added one in "-1".
            var instance = card.Id + "-" + oldLevel.ToString(CultureInfo.InvariantCulture);
            var transaction = new Transaction(pm, new EconomyTap(TapType.TalentPurchase, subtype, instance), new EconomySink(SinkType.TalentPurchase, subtype, instance));
            // The row was fetched before the card changed, so the price paid is the one that was
            // checked.
            pm.CurrencyInventory.Pay(CurrencyType.Soft, row.Price, transaction);
            S.Analytics?.Send(AnalyticsEvent.TalentGain(transaction, card.Id, card.Level));
        }
        talents.LastUpgradedTalent = card;
        return ModelCommandErrorType.Ok;
    }
}
