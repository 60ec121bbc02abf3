using Newtonsoft.Json;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// The JSON forms of game data. Data comes from outside (downloads, device files), so no type names
/// are ever read from it, and nesting is bounded.
/// </summary>
public static class GameDataJson
{
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MaxDepth = 32,
    };

    /// <summary>The saved and packaged form: indented, members at their default value left out.</summary>
    private static readonly JsonSerializerSettings SavedSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Formatting = Formatting.Indented,
        DefaultValueHandling = DefaultValueHandling.Ignore,
    };

    public static T? Deserialize<T>(string json) => JsonConvert.DeserializeObject<T>(json, ReadSettings);

    /// <summary>Parses a document that must hold an object; an empty or null document is an error.</summary>
    public static T DeserializeRequired<T>(string json, string whatFailed) =>
        Deserialize<T>(json) ?? throw new InvalidDataException(whatFailed);

    public static string SerializeSaved(object value) => JsonConvert.SerializeObject(value, SavedSettings).Replace("\r\n", "\n", StringComparison.Ordinal);
}
