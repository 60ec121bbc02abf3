using System.Text;
using Engine.Hosting;
using Game.App.Common;
using Game.App.Persistence;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json;

namespace HaldenFramework.Utils.PlayerPreferences;

/// <summary>
/// The preferences in one concurrent map, written whole as "prefs.json" in the persistent data
/// directory. Saves are atomic with the last good copy kept; a file that cannot be read is kept aside
/// and reported, and the good copy is used. Session tokens are stored protected.
/// </summary>
public class ConcurrentPlayerPrefs : IService, IPlayerPrefs
{
    public const string FileName = "prefs.json";
    private const int SaveAttempts = 10;

    /// <summary>Keys whose values are secrets: stored protected, never logged.</summary>
    public static readonly IReadOnlySet<string> ProtectedKeys = new HashSet<string>(StringComparer.Ordinal) { "authTokenKey", "refreshTokenKey" };

    private DictionaryWrapper dictionary = new();
    private readonly string persistentDataPath;
    private readonly bool transient;
    private readonly string fileName;
    private readonly SecretProtector protector;
    private readonly object saveLock = new();

    public ConcurrentPlayerPrefs(bool transient) : this(transient, AppDirectories.PersistentDataPath) { }

    public ConcurrentPlayerPrefs(bool transient, string persistentDataPath) : this(transient, persistentDataPath, FileName) { }

    internal ConcurrentPlayerPrefs(bool transient, string persistentDataPath, string fileName)
    {
        ServiceReady = true;
        this.persistentDataPath = persistentDataPath;
        this.transient = transient;
        this.fileName = fileName;
        protector = new SecretProtector(persistentDataPath);
        if (!transient) Load();
    }

    public bool ServiceReady { get; }

    public bool DestroyOnReload => false;

    /// <summary>What went wrong reading the file at start, or null; the file itself was kept aside.</summary>
    public string? LoadProblem { get; private set; }

    public string FilePath => Path.Combine(persistentDataPath, fileName);

    public static string GetFilePath(string directory) => Path.Combine(directory, FileName);

    /// <summary>Deletes the file and its kept copy, so a deleted store is not read back from the copy.</summary>
    public static void DeletePrefs()
    {
        var path = GetFilePath(AppDirectories.PersistentDataPath);
        foreach (var file in new[] { path, AtomicFile.BackupPath(path) })
            if (File.Exists(file)) File.Delete(file);
    }

    private void Load()
    {
        var loaded = AtomicFile.Read(FilePath, Parse, out var problem);
        if (problem != null)
        {
            LoadProblem = problem;
            EngineLog.Error("ConcurrentPlayerPrefs: " + problem);
        }
        if (loaded == null) return;
        dictionary = loaded;
        bool migrated = false;
        foreach (var key in ProtectedKeys)
        {
            if (dictionary.TryGetValue(key, out var value) && value is string plain && !SecretProtector.IsProtected(plain))
            {
                dictionary[key] = protector.Protect(plain);
                migrated = true;
            }
        }
        // A legacy plain token must not stay on disk a moment longer than needed.
        if (migrated || problem != null) Save();
    }

    private static DictionaryWrapper Parse(byte[] bytes)
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        // The store always writes one object: anything else (an empty or NUL-filled file left by a
        // crash, "null", blanks) is damage, and the kept copy is the store, not an empty set.
        if (!text.TrimStart().StartsWith('{'))
            throw new JsonSerializationException("The preferences file does not hold a JSON object.");
        var map = JsonSerialization.DeserializeObject<Dictionary<string, object?>>(text)
                  ?? throw new JsonSerializationException("The preferences file does not hold a JSON object.");
        var wrapper = new DictionaryWrapper();
        foreach (var (key, value) in map)
        {
            if (value is not (null or bool or long or double or string))
                throw new JsonSerializationException($"Preference '{key}' holds a value of an unsupported kind.");
            wrapper[key] = value;
        }
        return wrapper;
    }

    public void SetBool(string key, bool value) => dictionary[key] = value;
    public void SetInt(string key, int value) => dictionary[key] = value;
    public void SetLong(string key, long value) => dictionary[key] = value;
    public void SetFloat(string key, float value) => dictionary[key] = value;

    public void SetString(string key, string value)
    {
        value ??= "";
        dictionary[key] = ProtectedKeys.Contains(key) ? protector.Protect(value) : value;
    }

    // Getters answer the kinds of this run and the read-back kinds; numbers convert between their
    // kinds, and any other mismatch gives the default rather than an error.
    public bool GetBool(string key, bool defaultValue) => dictionary.TryGetValue(key, out var v) ? v switch
    {
        bool b => b,
        int i => i == 1,
        long l => l == 1,
        _ => defaultValue,
    } : defaultValue;

    public int GetInt(string key, int defaultValue) => dictionary.TryGetValue(key, out var v) ? v switch
    {
        int i => i,
        long l => unchecked((int)l),
        float f when float.IsFinite(f) => (int)f,
        double d when double.IsFinite(d) => (int)d,
        _ => defaultValue,
    } : defaultValue;

    public long GetLong(string key, long defaultValue) => dictionary.TryGetValue(key, out var v) ? v switch
    {
        long l => l,
        int i => i,
        float f when float.IsFinite(f) => (long)f,
        double d when double.IsFinite(d) => (long)d,
        _ => defaultValue,
    } : defaultValue;

    public float GetFloat(string key, float defaultValue) => dictionary.TryGetValue(key, out var v) ? v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        _ => defaultValue,
    } : defaultValue;

    public string GetString(string key, string defaultValue)
    {
        if (!dictionary.TryGetValue(key, out var v)) return defaultValue;
        if (v is not string s) return v == null ? null! : defaultValue;
        if (!ProtectedKeys.Contains(key)) return s;
        var plain = protector.Unprotect(s);
        if (plain == null) EngineLog.Warning("ConcurrentPlayerPrefs: a protected value could not be read on this device (" + key + ").");
        return plain ?? defaultValue;
    }

    public bool HasKey(string key) => dictionary.ContainsKey(key);

    public void DeleteKey(string key) => dictionary.TryRemove(key, out _);

    public void DeleteAll() => dictionary.Clear();

    public void Save() => TrySave();

    /// <summary>Writes the store; false when every attempt failed (the previous file is then whole).</summary>
    public bool TrySave()
    {
        if (transient) return true;
        // The text is taken inside the lock: a save that started later always writes later, so the
        // file never goes back to an older state than one already written.
        lock (saveLock)
        {
            var text = JsonSerialization.SerializeObject(dictionary, Formatting.None);
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    AtomicFile.WriteAllText(FilePath, text);
                    return true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException && attempt < SaveAttempts)
                {
                    // Another writer (a virus scanner, a backup tool) held the file: wait a little longer each time.
                    Thread.Sleep(RetryDelayMilliseconds(attempt));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Error($"ConcurrentPlayerPrefs: could not save {FilePath} after {SaveAttempts} attempts: {e.Message}");
                    return false;
                }
            }
        }
    }

    /// <summary>1, 2, 4 … ms, at most 64: some 0.2 s in all before giving up.</summary>
    internal static int RetryDelayMilliseconds(int attempt) => Math.Min(64, 1 << Math.Min(attempt - 1, 6));

    public void Reload() { }

    public void Destroy() { }
}
