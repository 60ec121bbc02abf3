namespace Engine.Assets;

/// <summary>
/// Catalogue keys: a kind prefix that keeps its case followed by the name in invariant lower case,
/// so callers may spell names in any case.
/// </summary>
public static class AssetKey
{
    public const string Sprite = "Sprite/";
    public const string Sound = "Sound/";
    public const string Music = "Music/";
    public const string Template = "Template/";
    public const string UiView = "UiView/";
    public const string DataAsset = "DataAsset/";

    public static string For(string prefix, string name) => prefix + name.ToLowerInvariant();

    /// <summary>A whole key in canonical form: the known prefix as written above, the rest lower case.</summary>
    public static string Normalize(string key)
    {
        int slash = key.IndexOf('/');
        if (slash < 0) return key.ToLowerInvariant();
        string prefix = key[..(slash + 1)];
        foreach (var known in Known)
            if (string.Equals(prefix, known, StringComparison.OrdinalIgnoreCase)) { prefix = known; break; }
        return prefix + key[(slash + 1)..].ToLowerInvariant();
    }

    private static readonly string[] Known = { Sprite, Sound, Music, Template, UiView, DataAsset };
}
