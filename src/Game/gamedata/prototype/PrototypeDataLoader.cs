using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Serialization;

namespace HaldenFramework.Utils.PrototypeData;

/// <summary>
/// Supplies a data object from a packaged JSON resource, keeping a copy of the text in the
/// preferences with its MD5: while the packaged text keeps its hash, the copy is what is read.
/// </summary>
public sealed class PrototypeDataLoader : Component
{
    public const string DataKey = "PrototypeDataKey";
    public const string HashKey = "lastSeenResourceJsonHashKey";

    private object? gameData;
    private PrototypeDataConfiguration? configuration;
    private Type? dataType;

    /// <summary>The preferences the copy lives in; the registered ones unless a caller sets others.</summary>
    public IPlayerPrefs? Preferences { get; set; }

    /// <summary>A packaged text resource by name.</summary>
    public Func<string, string?> ReadResource { get; set; } = JsonSerialization.ReadResourceText;

    public PrototypeDataConfiguration Configuration =>
        configuration ??= JsonSerialization.DeserializeObject<PrototypeDataConfiguration>(
            ReadResource(PrototypeDataConfiguration.ResourceName) ?? throw new FileNotFoundException("Missing resource " + PrototypeDataConfiguration.ResourceName))
        ?? throw new InvalidDataException("Empty resource " + PrototypeDataConfiguration.ResourceName);

    /// <summary>The loaded object, loaded once on first use; later calls answer the same object.</summary>
    public T? GetData<T>() where T : class
    {
        dataType = typeof(T);
        gameData ??= LoadLocalData();
        return gameData as T;
    }

    public object? LoadLocalData()
    {
        var preferences = Preferences ?? VeskFramework.S.PlayerPrefs ?? throw new InvalidOperationException("No preferences for the prototype data");
        var path = Configuration.LocalResourcePath ?? throw new InvalidDataException("The prototype data configuration names no resource");
        var text = ReadResource(path) ?? throw new FileNotFoundException("Missing resource " + path);
        var hash = Hash.Instance.ComputeHash(text);
        var type = dataType ?? typeof(object);
        if (preferences.HasKey(HashKey) && preferences.GetString(HashKey, "") == hash && preferences.HasKey(DataKey))
        {
            EngineLog.Info("Using saved proto data.");
            return JsonSerialization.DeserializeObject(preferences.GetString(DataKey, ""), type);
        }
        preferences.SetString(DataKey, text);
        preferences.SetString(HashKey, hash);
        preferences.Save();
        EngineLog.Info("Using resource proto data.");
        return JsonSerialization.DeserializeObject(text, type);
    }
}
