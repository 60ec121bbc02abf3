/*
 * Sets currencies to fixed or typed amounts. Nearly all the actions go through SetCurrency, which
 * runs CurrencyCheatCommand and then accepts, saves and refreshes. ClearCurrencies instead writes
 * zeros straight into the inventory and does those last steps itself.
 */
using Game.DebugTools;
using Vesk.Meta.DebugCommands;
using VeskFramework;
using static Game.Cheats.CheatSupport;

namespace Vesk.Meta;

/// <summary>Debug-menu actions that set the player's currencies.</summary>
public static class CurrencyCheats
{
    /// <summary>
    /// Used by the "Max out" actions only; the "Set" actions pass the typed amount on without
    /// clamping it to this.
    /// </summary>
    public const int MaxAmount = 999999;

    /// <summary>Sets one currency through the cheat command, then accepts, saves and refreshes the menu.</summary>
    public static void SetCurrency(CurrencyType type, int amount)
    {
        // The amount is the new total, not an increase: a player with 300 who is set to 50 ends
        // with 50. The command's result is dropped, so the steps below run after a refusal too.
        Execute(new CurrencyCheatCommand { CurrencyType = type, Amount = amount });
        AcceptAndSave();
        Refresh();
    }

    [DebugMenu("Currencies/Max out")]
    public static void MaxOut()
    {
        // Each call is complete in itself, so the model is saved and the menu refreshed once per
        // currency.
        SetCurrency(CurrencyType.Soft, MaxAmount);
        SetCurrency(CurrencyType.Hard, MaxAmount);
        SetCurrency(CurrencyType.Energy, 100);
        SetCurrency(CurrencyType.KeyEquipmentBoxBasic, 10);
        SetCurrency(CurrencyType.KeyEquipmentBoxBetter, 10);
        SetCurrency(CurrencyType.KeyEquipmentBoxSTier, 20);
        SetCurrency(CurrencyType.KeyEquipmentBoxSTierDirected, 20);
    }

    [DebugMenu("Currencies/Energy/Zero", true)]
    public static void EnergyZero() => SetCurrency(CurrencyType.Energy, 0);

    [DebugMenu("Currencies/Energy/Max", true)]
    public static void EnergyMax() => SetCurrency(CurrencyType.Energy, 20);

    [DebugMenu("Currencies/Soft/Zero", false, true)]
    public static void SoftZero() => SetCurrency(CurrencyType.Soft, 0);

    [DebugMenu("Currencies/Soft/Max out", false, true)]
    public static void SoftMaxOut() => SetCurrency(CurrencyType.Soft, MaxAmount);

    [DebugMenu("Currencies/Soft/Set", false, true)]
    public static void SoftSet(int amount) => SetCurrency(CurrencyType.Soft, amount);

    [DebugMenu("Currencies/Hard/Zero", false, true)]
    public static void HardZero() => SetCurrency(CurrencyType.Hard, 0);

    [DebugMenu("Currencies/Hard/Max out", false, true)]
    public static void HardMaxOut() => SetCurrency(CurrencyType.Hard, MaxAmount);

    [DebugMenu("Currencies/Hard/Set", false, true)]
    public static void HardSet(int amount) => SetCurrency(CurrencyType.Hard, amount);

    /// <summary>Every currency the player holds goes to zero, directly.</summary>
    [DebugMenu("Currencies/Empty All Currencies")]
    public static void ClearCurrencies()
    {
        var inventory = S.PlayerModel?.CurrencyInventory;
        // Without a player there is nothing to empty, and nothing is saved or refreshed.
        if (inventory == null) return;
        // The keys are copied to a list first, so that SetAmount may write to the inventory while
        // the loop runs.
        foreach (var type in inventory.CurrencyModels.Keys.ToList()) inventory.SetAmount(type, 0);
        // One accept after the loop covers all the amounts, since the hash is computed from the
        // finished model.
        AcceptAndSave();
        Refresh();
    }
}
