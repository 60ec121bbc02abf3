/*
 * Maps a game currency type to its analytics name: by member name first, then through the override
 * dictionary, else None with a logged error.
 */
using Engine.Hosting;
using VeskFramework;

namespace Telemetry;

public static class Conversions
{
    /// <summary>Currency types whose analytics name differs from their own; none do today.</summary>
    public static readonly Dictionary<CurrencyType, Currency> currencyConversion = new();

    public static Currency ConvertCurrency(CurrencyType type)
    {
        var name = type.ToString();
        // An undefined type prints as its number, and TryParse would read "7" as Energy; the digit
        // test stops that.
        if (Enum.TryParse<Currency>(name, ignoreCase: true, out var currency) && Enum.IsDefined(currency) && !char.IsDigit(name[0]))
            return currency;
        if (currencyConversion.TryGetValue(type, out currency)) return currency;
        EngineLog.Error("Analytics: unsupported CurrencyType " + name);
        return Currency.None;
    }
}
