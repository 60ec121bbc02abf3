/*
 * Finds the recharge model behind a currency and refuses, in the calling command's name, when the
 * currency is unknown or has no such model.
 */
using VeskFramework.Models.Currencies;

namespace VeskFramework.Models.Commands;

/// <summary>The refill-price model of a currency, or the refusal of the command that asked.</summary>
internal static class RechargeLookup
{
    public static IRechargeCurrencyModel? Find(PlayerModel pm, CurrencyType type, string commandName, out ModelCommandErrorType refusal)
    {
        // Callers should test the returned model for null: refusal stays Ok on success and carries
        // an error code only alongside null.
        refusal = ModelCommandErrorType.Ok;
        var currency = pm.CurrencyInventory.GetCurrencyModel(type);
        if (currency == null)
        {
            refusal = CommandLog.Refuse(commandName, $"currency {type} not found");
            return null;
        }
        if (currency.RechargeCurrencyModel == null)
        {
            refusal = CommandLog.Refuse(commandName, $"currency {type} cannot be recharged");
            return null;
        }
        return currency.RechargeCurrencyModel;
    }
}
