using System.Globalization;
using HaldenFramework.Utils.GameData;
using Newtonsoft.Json;

namespace VeskFramework.GD;

/// <summary>
/// The whole tuning model: one list of rows per sheet and named configuration values read by key
/// with the default written at the call site. Read-only once loaded.
/// </summary>
public partial class GameData : ILiveOpsGameDataMerger
{
    /// <summary>Preference key of the player's game-data variant.</summary>
    public const string GameDataIdKey = "GameDataId";

    private readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);

    /// <summary>The registered loader's data, which some lookups read; the receiver when none is registered.</summary>
    private GameData Registered => S.GameData ?? this;

    /// <summary>The game-data variant name.</summary>
    [JsonIgnore]
    public string Id => GetConfig("Sheet.Id", "Control");

    public RewardConfigData? GetRewardConfigData(string rewardId) =>
        First(Registered.RewardConfigDatas, rewardId, static (r, key) => r.Id == key);

    public List<SpinnerRewardConfigData> GetSpinnerRewardConfig(int spinnerLevel)
    {
        var rows = Registered.SpinnerRewardConfigDatas ?? [];
        var found = rows.Where(r => r.Level == spinnerLevel).ToList();
        return found.Count > 0 ? found : rows.Where(r => r.Level == 1).ToList();
    }

    public List<string?> GetTalentUniqueIds() =>
        (Registered.Talents ?? []).Select(t => t.Id).Distinct(StringComparer.Ordinal).ToList();

    public List<string?> GetTalentUniqueIdsForCurrentEconomyLevel(TalentsEconomyData economyData)
    {
        var ids = GetTalentUniqueIds();
        var exclude = economyData.Exclude;
        if (string.IsNullOrEmpty(exclude))
            return ids;
        // The exclusion list needs no separators: any id found inside the text is left out.
        return ids.Where(id => id == null || !exclude.Contains(id, StringComparison.Ordinal)).ToList();
    }

    public TalentData? GetTalentData(string id) => First(Registered.Talents, id, static (t, key) => t.Id == key);

    public EquipmentSlotUpgradeData? GetEquipmentSlotUpgradeData(int level) =>
        First(EquipmentSlotUpgradesData, level, static (r, key) => r.Level == key);

    public EquipmentData? GetEquipment(string id) => First(Equipments, id, static (r, key) => r.Id == key);

    public RuneData? GetRune(string id) => First(Runes, id, static (r, key) => r.Id == key);

    public RuneStatData? GetRuneStat(Game.PlayerModel.Runes.RuneSlotType runeSlotType, Game.PlayerModel.Equipment.Rarity rarity) =>
        First(Registered.RuneStats, (runeSlotType, rarity), static (r, key) => r.SlotType == key.runeSlotType && r.Rarity == key.rarity);

    public bool HasConfig(string id) => ConfigItems?.Any(c => c.Id == id) ?? false;

    public FeaturesData? GetFeature(string id) => First(Features, id, static (r, key) => r.Id == key);

    public MediationData? GetMediationForPlacement(string placement) =>
        First(Mediation, placement, static (r, key) => r.Placement == key);

    /// <summary>Store products must exist: callers use the row at once.</summary>
    public IAPData GetIAPData(string id) =>
        First(IAPDatas, id, static (r, key) => r.Id == key) ?? throw new InvalidOperationException("No IAP data with id " + id);

    public T GetConfig<T>(string id, T defaultValue)
    {
        var row = First(ConfigItems, id, static (c, key) => c.Id == key);
        if (row == null) return defaultValue;
        try
        {
            return ConvertConfigValue<T>(row.Value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            // The data checks refuse such a value; one that slipped past them must not stop the caller.
            HaldenFramework.Utils.Logger.GameLog.Error($"Game data: the configuration value {id} = '{row.Value}' cannot be read ({e.Message}); the default is used.");
            return defaultValue;
        }
    }

    public T[]? GetConfigArray<T>(string id, string? defaultValue)
    {
        if (cache.TryGetValue(id, out var cached))
            return (T[]?)cached;
        var value = First(ConfigItems, id, static (c, key) => c.Id == key)?.Value;
        if (value == null && !HasConfig(id))
        {
            if (string.IsNullOrEmpty(defaultValue))
                return null;
            value = defaultValue;
        }
        if (value == null)
            return null;
        T[] result;
        try
        {
            result = value.Split(';').Select(ConvertConfigValue<T>).ToArray();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            HaldenFramework.Utils.Logger.GameLog.Error($"Game data: the configuration list {id} = '{value}' cannot be read ({e.Message}); the default is used.");
            if (string.IsNullOrEmpty(defaultValue) || value == defaultValue) return null;
            value = defaultValue;
            result = value.Split(';').Select(ConvertConfigValue<T>).ToArray();
        }
        cache[id] = result;
        return result;
    }

    /// <summary>The registered loader's variant switch; false when no loader or preferences are registered.</summary>
    public static bool TrySetGameDataId(string newId) =>
        S.GameDataLoader is { } loader && S.PlayerPrefs is { } preferences && TrySetGameDataId(loader, preferences, newId);

    /// <summary>
    /// Asks the loader to take another variant at its next load. Answers false without touching the
    /// preferences when the variant is already loaded or the loader does not know it.
    /// </summary>
    public static bool TrySetGameDataId(IGameDataLoader<GameData> loader, HaldenFramework.Utils.PlayerPreferences.IPlayerPrefs preferences, string newId)
    {
        var current = loader.GameData;
        if (current != null && current.Id == newId)
            return false;
        if (!loader.IsValidGameDataId(newId))
            return false;
        preferences.SetString(GameDataIdKey, newId);
        preferences.Save();
        return true;
    }

    /// <summary>The live-ops document's only member the game reads is its texts, merged by localisation.</summary>
    public virtual void MergeLiveOpsGameData(string json)
    {
    }

    internal static T ConvertConfigValue<T>(string? text)
    {
        // A whole number, the kind read most often, is parsed as the general form below does, without boxing it.
        if (typeof(T) == typeof(int) && text != null)
        {
            int value = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return System.Runtime.CompilerServices.Unsafe.As<int, T>(ref value);
        }
        return (T)ConvertConfigValue(typeof(T), text)!;
    }

    internal static object? ConvertConfigValue(Type type, string? text)
    {
        if (type == typeof(string))
            return text;
        if (text == null)
            throw new FormatException("A configuration value is empty where a " + type.Name + " is expected");
        if (type == typeof(int))
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(float))
            return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(bool))
            return bool.Parse(text);
        if (type.IsEnum)
            return Enum.Parse(type, text);
        throw new NotSupportedException("Configuration values of type " + type.Name + " are not supported");
    }

    // The key goes in beside a static match, so a lookup asked every frame (feature switches, the energy's
    // recharge on the menu's top bar) makes no closure.
    private static TRow? First<TRow, TKey>(List<TRow>? rows, TKey key, Func<TRow, TKey, bool> match) where TRow : class
    {
        if (rows == null)
            return null;
        foreach (var row in rows)
        {
            if (match(row, key))
                return row;
        }
        return null;
    }
}
