using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.PlayerPreferences;

/// <summary>The device-local store of small settings and markers. Setters never write the file: call <see cref="Save"/>.</summary>
public interface IPlayerPrefs : IService
{
    void SetBool(string key, bool value);
    bool GetBool(string key, bool defaultValue);
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue);
    void SetLong(string key, long value);
    long GetLong(string key, long defaultValue);
    void SetFloat(string key, float value);
    float GetFloat(string key, float defaultValue);
    void SetString(string key, string value);
    string GetString(string key, string defaultValue);
    void Save();
    void DeleteAll();
    void DeleteKey(string key);
    bool HasKey(string key);
}
