using System.Globalization;
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Serialization;

/// <summary>
/// The one entry point for JSON text: files on the device, server payloads, cached data. Every
/// settings object comes from <see cref="CreateSettings"/>, so numbers and dates never follow the
/// device's culture and no document can name the types it is read into.
/// </summary>
public static class JsonSerialization
{
    private static readonly JsonSerializerSettings Defaults = CreateSettings();

    /// <summary>Where built-in resources are read from; the content folder next to the binaries.</summary>
    public static string ResourcesRoot => Game.App.Common.AppDirectories.ContentPath;

    /// <summary>
    /// Fresh default settings: declared (or marked) names, ignored members skipped, enumerations as
    /// numbers, nulls written, unknown members ignored, invariant culture, and no type names.
    /// </summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        Culture = CultureInfo.InvariantCulture,
        // A text that merely looks like a date stays a text when read into an untyped value.
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        FloatParseHandling = FloatParseHandling.Double,
    };

    public static string SerializeObject(object? obj, Formatting formatting) =>
        JsonConvert.SerializeObject(obj, formatting, Defaults);

    public static string SerializeObject(object? obj, Formatting formatting, JsonSerializerSettings settings) =>
        JsonConvert.SerializeObject(obj, formatting, Guard(settings));

    public static object? DeserializeObject(string text, Type type) => JsonConvert.DeserializeObject(text, type, Defaults);

    public static T? DeserializeObject<T>(string text) => JsonConvert.DeserializeObject<T>(text, Defaults);

    public static object? DeserializeObject(string text, Type type, JsonSerializerSettings settings) =>
        JsonConvert.DeserializeObject(text, type, Guard(settings));

    public static T? DeserializeObject<T>(string text, JsonSerializerSettings settings) =>
        JsonConvert.DeserializeObject<T>(text, Guard(settings));

    /// <summary>Reads a built-in text resource by path (with or without ".json"); null when it is missing.</summary>
    public static object? DeserializeObjectFromResources(string path, Type type)
    {
        var text = ReadResourceText(path);
        return text == null ? null : DeserializeObject(text, type);
    }

    public static T? DeserializeObjectFromResources<T>(string path)
    {
        var text = ReadResourceText(path);
        return text == null ? default : DeserializeObject<T>(text);
    }

    /// <summary>The text of a built-in resource, or null; a path that leaves the resources folder is refused.</summary>
    public static string? ReadResourceText(string path)
    {
        var root = Path.GetFullPath(ResourcesRoot);
        foreach (var candidate in new[] { path, path + ".json", path + ".txt" })
        {
            var full = Path.GetFullPath(Path.Combine(root, candidate));
            if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ArgumentException("Resource path leaves the resources folder: " + path, nameof(path));
            if (File.Exists(full)) return File.ReadAllText(full);
        }
        return null;
    }

    /// <summary>
    /// Callers may tune formatting and defaults, but type names from a document would let outside data
    /// choose which classes get created, so they are always switched off.
    /// </summary>
    private static JsonSerializerSettings Guard(JsonSerializerSettings settings)
    {
        if (settings.TypeNameHandling != TypeNameHandling.None)
            throw new ArgumentException("Type-name handling is not allowed for the game's JSON.", nameof(settings));
        return settings;
    }
}
