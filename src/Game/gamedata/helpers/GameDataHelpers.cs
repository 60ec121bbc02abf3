/*
 * Tells what an id names in one of three ways: by a text prefix (feature unlocks, shards), by an
 * enum member's name (currencies, fuse materials) or by a look-up in the game data (equipment,
 * runes). The look-ups go through Registered, which chooses the data to search. The theme choice
 * is separate and depends on the time alone.
 */
using Game.PlayerModel.Equipment;

namespace VeskFramework.GD;

/// <summary>Classifies reward and item ids and picks the current theme.</summary>
public static class GameDataHelpers
{
    /// <summary>The theme whose window holds the game clock.</summary>
    public static GameData.ThemeData? GetCurrentTheme(this GameData gameData) =>
        GetCurrentTheme(gameData, HaldenFramework.Utils.GameData.GameClock.Instance.GetUtcNow().ToUnixTimeMilliseconds());

    /// <summary>
    /// Both ends of a window count as inside, and the first match in list order wins: with windows
    /// 0 to 100 and 100 to 200, the time 100 gives the first. The result is null without themes or
    /// a match.
    /// </summary>
    public static GameData.ThemeData? GetCurrentTheme(this GameData gameData, long now) =>
        gameData.Themes?.FirstOrDefault(t => t.StartTimeMillis <= now && now <= t.EndTimeMillis);

    /// <summary>
    /// "Unlock/Guilds" gives true and "Guilds"; the prefix alone gives true and an empty id.
    /// </summary>
    public static bool IsFeatureUnlock(this GameData gameData, string id, out string? featureId)
    {
        if (id.StartsWith(GameConstants.FeatureUnlockPrefix, StringComparison.Ordinal))
        {
            featureId = id[GameConstants.FeatureUnlockPrefix.Length..];
            return true;
        }
        featureId = null;
        return false;
    }

    public static bool IsShard(this GameData gameData, string id) => id.StartsWith("Shard", StringComparison.Ordinal);

    /// <summary>
    /// None is a member of the enum and would parse, so it is ruled out by name first.
    /// </summary>
    public static bool IsCurrency(this GameData gameData, string id) =>
        id != nameof(CurrencyType.None) && EnumText.TryParse<CurrencyType>(id, out _);

    public static bool IsEquipment(this GameData gameData, string id) => Registered(gameData).GetEquipment(id) != null;

    /// <summary>Fuse materials are named by their slot.</summary>
    public static bool IsFuseMaterial(this GameData gameData, string id) => EnumText.TryParse<SlotType>(id, out _);

    public static bool IsRune(this GameData gameData, string id) => Registered(gameData).GetRune(id) != null;

    /// <summary>
    /// Answers false for each id, so no id is classed as a character.
    /// </summary>
    public static bool IsCharacter(this GameData gameData, string id) => false;

    /// <summary>No item is locked away from reward boxes.</summary>
    public static bool IsItemAvailable(string itemId, bool ignoreUnlocks) => true;

    /// <summary>
    /// The shared data wins over the argument, which is searched only while none is loaded.
    /// </summary>
    private static GameData Registered(GameData gameData) => S.GameData ?? gameData;
}
