using HaldenFramework.Utils.Serialization;
using Newtonsoft.Json;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// The JSON forms of game data. Data comes from outside (downloads, device files), so no type names
/// are ever read from it, and nesting is bounded.
/// </summary>
public static class GameDataJson
{
    private static readonly JsonSerializerSettings ReadSettings = WithMaxDepth(JsonSerialization.CreateSettings());

    /// <summary>The saved and packaged form: indented, members at their default value left out.</summary>
    private static readonly JsonSerializerSettings SavedSettings = SavedForm(JsonSerialization.CreateSettings());

    public static T? Deserialize<T>(string json) => JsonSerialization.DeserializeObject<T>(json, ReadSettings);

    /// <summary>Parses a document that must hold an object; an empty or null document is an error.</summary>
    public static T DeserializeRequired<T>(string json, string whatFailed) =>
        Deserialize<T>(json) ?? throw new InvalidDataException(whatFailed);

    public static string SerializeSaved(object value) =>
        JsonSerialization.SerializeObject(value, Formatting.Indented, SavedSettings).Replace("\r\n", "\n", StringComparison.Ordinal);

    private static JsonSerializerSettings WithMaxDepth(JsonSerializerSettings settings)
    {
        settings.MaxDepth = 32;
        return settings;
    }

    private static JsonSerializerSettings SavedForm(JsonSerializerSettings settings)
    {
        settings.DefaultValueHandling = DefaultValueHandling.Ignore;
        settings.NullValueHandling = NullValueHandling.Ignore;
        return settings;
    }
}
