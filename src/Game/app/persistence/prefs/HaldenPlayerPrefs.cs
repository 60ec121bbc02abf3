using Game.App.Common;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.PlayerPreferences;

/// <summary>
/// The same interface over the host's own key-value store, which on this platform is a second JSON
/// file ("host-prefs.json") written the same safe way. Booleans are kept as 1 or 0; the host store has no 64-bit values.
/// </summary>
public class HaldenPlayerPrefs : IService, IPlayerPrefs
{
    public const string FileName = "host-prefs.json";

    private readonly ConcurrentPlayerPrefs host;

    public HaldenPlayerPrefs() : this(AppDirectories.PersistentDataPath) { }

    public HaldenPlayerPrefs(string directory) => host = new ConcurrentPlayerPrefs(false, directory, FileName);

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public void SetBool(string key, bool value) => host.SetInt(key, value ? 1 : 0);
    public bool GetBool(string key, bool defaultValue) => host.HasKey(key) ? host.GetInt(key, 0) == 1 : defaultValue;
    public void SetInt(string key, int value) => host.SetInt(key, value);
    public int GetInt(string key, int defaultValue) => host.GetInt(key, defaultValue);
    public void SetLong(string key, long value) => throw new NotImplementedException("The host store has no 64-bit values.");
    public long GetLong(string key, long defaultValue) => throw new NotImplementedException("The host store has no 64-bit values.");
    public void SetFloat(string key, float value) => host.SetFloat(key, value);
    public float GetFloat(string key, float defaultValue) => host.GetFloat(key, defaultValue);
    public void SetString(string key, string value) => host.SetString(key, value);
    public string GetString(string key, string defaultValue) => host.GetString(key, defaultValue);
    public void Save() => host.Save();
    public void DeleteAll() => host.DeleteAll();
    public void DeleteKey(string key) => host.DeleteKey(key);
    public bool HasKey(string key) => host.HasKey(key);

    public void Reload() { }

    public void Destroy() { }
}
