/*
 * Starts a run from a configuration: it checks the balance, sets up the run, stores it in the
 * player model, counts it, takes the cost and sends the level-start event. The balance check and
 * the run's setup come first, so a failure in either leaves the player model without the new run
 * and the cost unpaid.
 */
using Game;
using Game.CoreGame;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Pays a run's cost and puts the new run into the player model.</summary>
public class StartCoreGameCommand : IModelCommand
{
    public StartCoreGameCommand(CoreGameConfiguration coreGameConfiguration) => CoreGameConfiguration = coreGameConfiguration;

    public CoreGameConfiguration CoreGameConfiguration { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var config = CoreGameConfiguration;
        var currency = config.RunCostCurrency;
        var price = config.RunCost;
        // A run whose currency is None is free: both this check and the payment below are skipped.
        if (currency != CurrencyType.None && pm.CurrencyInventory.GetAmount(currency) < price)
            return CommandLog.Refuse(nameof(StartCoreGameCommand), "You do not have enough energy to perform this command", ModelCommandErrorType.NotEnoughCurrency);
        // The run sets itself up before the player model changes: a level without a row fails here.
        var run = new CoreGameModel { Config = config };
        run.StartCoreGame();
        pm.WorldProgressionModel.PlayedLevel = config.LevelInfo;
        pm.CoreGameModel = run;

        var mode = config.GameMode.ToString();
        pm.BlackboardModel.IncreaseCounter(CoreGameAnalytics.TotalRunsPlayed, 1);
        pm.BlackboardModel.IncreaseCounter(CoreGameAnalytics.RunsPlayedInMode(config.GameMode), 1);
        // The level id labels both sides of the transaction, so it is read after StartCoreGame has
        // set up the run.
        var instance = run.LevelData!.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var transaction = new Transaction(pm, new EconomyTap(TapType.CoreGame, mode, instance), new EconomySink(SinkType.CoreGame, mode, instance));
        if (currency != CurrencyType.None) pm.CurrencyInventory.Pay(currency, price, transaction);
        S.Analytics?.Send(CoreGameAnalytics.LevelStart(pm, run));
        return ModelCommandErrorType.Ok;
    }
}
