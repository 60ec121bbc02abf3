/*
 * Builds a country list once, at construction, from the JSON table packaged for the current
 * language, or from the fallback language's table when the first gives none. The constructor fills
 * a code-to-name dictionary and a list of names through one helper, and the lookups then only read
 * the dictionary. Nothing rereads the table later, so names in another language need a new
 * instance.
 */
using HaldenFramework.Utils.Services;
using VeskFramework;
using Newtonsoft.Json;

namespace HaldenFramework.i18n.Scripts.CountriesInfo;

/// <summary>
/// Country codes and their names in the current language, for country choosers; two pseudo-regions,
/// any region and international, come first.
/// </summary>
public sealed class CountriesService : IService
{
    public const string InternationalCode = "INT";
    public const string AnyCode = "ANY";

    /// <summary>Reads the table of the current language of the registered text service.</summary>
    public CountriesService() : this(S.Localization ?? throw new InvalidOperationException("CountriesService needs the localisation service."))
    {
    }

    public CountriesService(ILocalization localization)
    {
        // For "pt-BR" this tries country-pt-BR.json; a refused code, a missing file, malformed
        // JSON or a JSON null moves on to the fallback language. A valid but empty table counts as
        // found.
        var table = Read(localization.GetCurrentLanguage()) ?? Read(Localization.FallbackLanguage);
        if (table == null) LocalizationLog.Error("CountriesService: no country table is packaged.");
        Countries = new Dictionary<string, string>(StringComparer.Ordinal);
        CountriesNames = new List<string>();
        Add(AnyCode, localization.GetText("Region.Any"));
        Add(InternationalCode, localization.GetText("Region.International"));
        // A table that lists a pseudo-code itself does not replace the pseudo-region.
        foreach (var (code, name) in table ?? new Dictionary<string, string>())
            if (code != AnyCode && code != InternationalCode) Add(code, name);
    }

    public Dictionary<string, string> Countries { get; }
    public List<string> CountriesNames { get; }

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;

    public void Reload() { }

    public void Destroy() { }

    /// <summary>
    /// Scans for an exact, case-sensitive match; when two codes share a name, the first one
    /// enumerated wins.
    /// </summary>
    public string? GetCode(string name)
    {
        foreach (var (code, n) in Countries)
            if (n == name) return code;
        return null;
    }

    public string? GetName(string code) => Countries.GetValueOrDefault(code);

    /// <summary>
    /// The dictionary overwrites but the list appends, so adding a code twice would leave an extra
    /// name in the list.
    /// </summary>
    private void Add(string code, string name)
    {
        Countries[code] = name;
        CountriesNames.Add(name);
    }

    private static Dictionary<string, string>? Read(string language)
    {
        if (!LocalizationResources.IsLanguageCode(language)) return null;
        var text = LocalizationResources.ReadText("country-" + language + ".json");
        if (text == null) return null;
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, string>>(text);
        }
        catch (JsonException e)
        {
            LocalizationLog.Error("CountriesService: country table for " + language + " could not be read: " + e.Message);
            return null;
        }
    }
}
