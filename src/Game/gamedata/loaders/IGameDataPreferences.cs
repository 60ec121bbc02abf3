namespace HaldenFramework.Utils.GameData;

/// <summary>The few preference operations the game-data code needs.</summary>
public interface IGameDataPreferences
{
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    void DeleteKey(string key);

    bool HasKey(string key);

    void Save();
}
