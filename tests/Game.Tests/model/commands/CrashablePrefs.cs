/*
 * Setters and getters work on one dictionary, Save copies it to a second, and Crash copies the
 * second back. Both copy rather than share, so a write after either call cannot leak into the
 * committed state.
 */
using HaldenFramework.Utils.PlayerPreferences;

namespace Game.Tests.Model.Commands;

/// <summary>
/// Preferences whose file is a dictionary: <see cref="Save"/> commits, <see cref="Crash"/> drops what
/// was not committed, as a killed process would. A hook may fail or crash the save itself.
/// </summary>
internal sealed class CrashablePrefs : IPlayerPrefs
{
    private Dictionary<string, object> live = new();
    private Dictionary<string, object> committed = new();

    public Action? BeforeSave { get; set; }

    public void Crash() => live = new Dictionary<string, object>(committed);

    /// <summary>
    /// Reads past the live values, to show what would survive a crash; null when the key was not
    /// committed or holds something other than a string.
    /// </summary>
    public string? Committed(string key) => committed.GetValueOrDefault(key) as string;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public void SetBool(string key, bool value) => live[key] = value;
    /// <summary>
    /// Values are stored boxed, so the getter must match the setter: reading an int as a bool
    /// throws InvalidCastException. Only a missing key gives the default.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => live.TryGetValue(key, out var v) ? (bool)v : defaultValue;
    public void SetInt(string key, int value) => live[key] = value;
    public int GetInt(string key, int defaultValue) => live.TryGetValue(key, out var v) ? (int)v : defaultValue;
    public void SetLong(string key, long value) => live[key] = value;
    public long GetLong(string key, long defaultValue) => live.TryGetValue(key, out var v) ? (long)v : defaultValue;
    public void SetFloat(string key, float value) => live[key] = value;
    public float GetFloat(string key, float defaultValue) => live.TryGetValue(key, out var v) ? (float)v : defaultValue;
    public void SetString(string key, string value) => live[key] = value;
    public string GetString(string key, string defaultValue) => live.TryGetValue(key, out var v) ? (string)v : defaultValue;
    public void DeleteAll() => live.Clear();
    public void DeleteKey(string key) => live.Remove(key);
    public bool HasKey(string key) => live.ContainsKey(key);

    public void Save()
    {
        // Runs before the copy, so a hook that throws leaves the old committed values in place and
        // the new ones only live.
        BeforeSave?.Invoke();
        committed = new Dictionary<string, object>(live);
    }
}
