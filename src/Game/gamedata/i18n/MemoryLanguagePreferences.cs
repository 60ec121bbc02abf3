namespace HaldenFramework.i18n;

/// <summary>Preferences kept in memory: for the boot localisation before the real preferences load, and for tests.</summary>
public sealed class MemoryLanguagePreferences : ILanguagePreferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public string? GetString(string key) => _values.GetValueOrDefault(key);

    public void SetString(string key, string value) => _values[key] = value;

    public void Save() => SaveCount++;
}
