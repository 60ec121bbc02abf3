namespace HaldenFramework.i18n;

/// <summary>The downloadable languages: three parallel arrays, one index per language.</summary>
public sealed class LocalizationManifest
{
    public string[]? Hashes { get; set; }
    public string[]? Urls { get; set; }
    public string[]? Languages { get; set; }

    /// <summary>Every array present and non-empty, and long enough for every listed language.</summary>
    public bool IsValid =>
        Hashes is { Length: > 0 } && Urls is { Length: > 0 } && Languages is { Length: > 0 }
        && Hashes.Length >= Languages.Length && Urls.Length >= Languages.Length;
}
