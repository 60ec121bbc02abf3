using Game;
using Telemetry;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Vesk.Meta.DebugCommands;

/// <summary>Sets a currency to an amount: to zero, then the amount added as a debug gain.</summary>
public class CurrencyCheatCommand : IModelCommand
{
    public CurrencyType CurrencyType { get; set; }

    public int Amount { get; set; }

    public ModelCommandErrorType Execute()
    {
        // A player's build never takes a cheat, whoever asks.
        if (S.EnvironmentConfigurationManager?.ActiveConfiguration?.DebugFeatures.DebugMenu.IsEnabled != true) return ModelCommandErrorType.Error;
        var pm = CommandLog.Model;
        pm.CurrencyInventory.SetAmount(CurrencyType, 0);
        pm.CurrencyInventory.AddCurrency(CurrencyType, Amount, new Transaction(pm, new EconomyTap(TapType.DebugCheat), null), false);
        return ModelCommandErrorType.Ok;
    }
}
