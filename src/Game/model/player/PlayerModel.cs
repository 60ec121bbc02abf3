/*
 * Holds the player's state as a tree of sub-models and carries it from creation through each
 * session. A new player passes through InitializeNewPlayerModel, which creates the currencies and
 * then calls Init for the character, weapon and start money; a saved one comes back through
 * FromJson. StartSession migrates the model and refreshes limits from the game data, while
 * StartSessionAfterClockCheck does the work that compares stored times with the current one.
 * Payments are kept twice, as a lifetime sum in Spent and as timed buckets in SpentHistory.
 */
using Engine.Hosting;
using System.Globalization;
using Game;
using Game.CoreGame;
using Game.PlayerModel.AdMegaBox;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.IdleRewards;
using Game.PlayerModel.Runes;
using Game.PlayerModel.Shop;
using Game.PlayerModel.Talents;
using Game.PlayerModel.World;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Serialization.Attributes;
using Newtonsoft.Json;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Migration;
using VeskFramework.Models.Achievements;
using VeskFramework.Models.Currencies;
using VeskFramework.Models.Inbox;
using VeskFramework.Models.LevelProgression;
using VeskFramework.Models.SeasonalPass;
using VeskFramework.Models.TaskCenter;
using VeskFramework.Utils;

namespace VeskFramework.Models;

/// <summary>
/// The root of all persistent player state, saved whole as one JSON document. The structural hash covers
/// only the members marked for it, so the times and counters written around a command never disturb it.
/// </summary>
public class PlayerModel
{
    public const int ModelHistoryMax = 9;
    public const string PlayerProfileMetadataPath = "playerProfile";
    public const string InstallModeDesktop = "desktop";

    private EquipmentModel equipmentModel = null!;

    public PlayerModel()
    {
        // Assigned through the property and not the field, so that the setter also makes this
        // model the Owner.
        EquipmentModel = new EquipmentModel();
    }

    public FeatureSwitchModel FeatureSwitchModel { get; set; } = new();
    [IncludeRecursivelyForHash] public PlayerLevelModel PlayerLevelModel { get; set; } = new();
    [IncludeRecursivelyForHash] public SeasonalPassModel SeasonalPassModel { get; set; } = new();
    public BlackboardModel BlackboardModel { get; set; } = new();
    [IncludeRecursivelyForHash] public CurrencyInventory CurrencyInventory { get; set; } = new();
    [IncludeRecursivelyForHash] public PromoCodesModel PromoCodesModel { get; set; } = new();
    [IncludeRecursivelyForHash] public TutorialModel TutorialModel { get; set; } = new();
    public string? ModelVersion { get; set; }
    public string? LastModelVersion { get; set; }
    public long CommandCount { get; set; }
    public DateTime LastSaveTime { get; set; }
    public DateTime CreateTime { get; set; }
    public DateTime LastSessionTime { get; set; }
    public string? InstallSource { get; set; }
    public string? InstallMode { get; set; }
    public string? GameDataId { get; set; }
    public string? CountryCode { get; set; }
    public string? RegionCode { get; set; }
    public string? CountryFlagEmoji { get; set; }
    [JsonIgnore] public bool Cheater { get; set; }
    /// <summary>
    /// In seconds, while the keys of SpentHistory are in milliseconds.
    /// </summary>
    public long LastTimePlayed { get; set; }
    public int RestoredCount { get; set; }
    public InboxModel InboxModel { get; set; } = new();
    public List<string> ModelIdHistory { get; set; } = new();
    [IncludeRecursivelyForHash] public AdMegaBoxModel AdMegaBoxModel { get; set; } = new();
    [IncludeRecursivelyForHash] public ShopModel ShopModel { get; set; } = new();
    public decimal Spent { get; set; }
    /// <summary>
    /// Amount paid per bucket, keyed by the bucket's start in Unix milliseconds. Buckets older than
    /// 30 days are dropped at session start, but Spent keeps their amounts.
    /// </summary>
    public Dictionary<long, decimal> SpentHistory { get; set; } = new();
    [JsonProperty("Achievements")] public AchievementManagerModel AchievementManagerModel { get; set; } = new();
    [JsonProperty("TaskCenter")] public TaskCenterModel TaskCenterModel { get; set; } = new();
    public string? PlayerName { get; set; }
    [JsonIgnore] public string? OverridePlayerName { get; set; }
    [IncludeRecursivelyForHash] public string? SelectedCharacter { get; set; }
    [IncludeRecursivelyForHash] public IdleRewardsModel IdleRewardsModel { get; set; } = new();
    [IncludeRecursivelyForHash] public TalentsModel TalentsModel { get; set; } = new();
    [IncludeRecursivelyForHash]
    public EquipmentModel EquipmentModel
    {
        get => equipmentModel;
        set
        {
            // The equipment must point back to the model that holds it, so a replacement has to
            // come through here; null is not accepted, as Owner is set on the value.
            equipmentModel = value;
            value.Owner = this;
        }
    }

    [IncludeRecursivelyForHash] public RunesModel RunesModel { get; set; } = new();
    [JsonIgnore] public Dictionary<CurrencyType, int> PendingMainMenuFlyers { get; set; } = new();
    [IncludeRecursivelyForHash] public AdsModel AdsModel { get; set; } = new();
    [IgnoreForHash] public WorldProgressionModel WorldProgressionModel { get; set; } = new();
    [IgnoreForHash] public CoreGameModel? CoreGameModel { get; set; }

    /// <summary>
    /// How the model is saved: member names as declared, values equal to their type's default left out
    /// (members whose constructor value is not a default are marked to be written always), compact.
    /// </summary>
    public static JsonSerializerSettings CreateSaveSettings()
    {
        var settings = JsonSerialization.CreateSettings();
        settings.DefaultValueHandling = DefaultValueHandling.Ignore;
        settings.Formatting = Formatting.None;
        return settings;
    }

    public string ToJson() => JsonSerialization.SerializeObject(this, Formatting.None, CreateSaveSettings());

    /// <summary>
    /// Reads with the same settings that ToJson writes with. A null result becomes an exception, so
    /// a caller never has to handle a missing model.
    /// </summary>
    public static PlayerModel FromJson(string json) =>
        JsonSerialization.DeserializeObject<PlayerModel>(json, CreateSaveSettings()) ?? throw new JsonSerializationException("Empty player model");

    /// <summary>
    /// For steps that cannot go on without game data; Config is the counterpart that falls back to
    /// a default.
    /// </summary>
    private static GameData Data => S.GameData ?? throw new InvalidOperationException("PlayerModel: no game data is loaded");

    private static T Config<T>(string key, T defaultValue) => S.GameData is { } data ? data.GetConfig(key, defaultValue) : defaultValue;

    public void InitializeNewPlayerModel()
    {
        CurrencyInventory.AddCurrencyModel(new CurrencyModel(CurrencyType.Soft, Config("Currency.Soft.Start", 0), Config("Currency.Soft.SoftLimit", CurrencyModel.NoLimit)));
        CurrencyInventory.AddCurrencyModel(new CurrencyModel(CurrencyType.Hard, Config("Currency.Hard.Start", 0), CurrencyModel.NoLimit));
        // The limit is also passed as the start amount, so a new player begins with full energy.
        var energyLimit = Config("Currency.Energy.SoftLimit", 20);
        var energy = new CurrencyModel(CurrencyType.Energy, energyLimit, energyLimit);
        energy.AddRechargingModel(true, Config("Currency.Energy.RechargeTime", 600));
        energy.RechargeCurrencyModel = new RechargeCurrencyRisingPriceModel(CurrencyType.Energy);
        CurrencyInventory.AddCurrencyModel(energy);
        AdsModel.InitNew();
        LastTimePlayed = ModelTimeHelpers.GetTimeNow() / 1000;
        CreateTime = DateTimeOffset.FromUnixTimeMilliseconds(ModelTimeHelpers.GetTimeNow()).UtcDateTime;
        TaskCenterModel.Init();
        // Init books the start money on the soft currency, so the currency models have to be added
        // before it runs.
        Init();
        // The hash is taken last because the steps above change hashed members; an earlier one
        // would not match the finished model.
        if (S.PlayerModelManager is { } manager) manager.AcceptHash(manager.ComputeHash());
    }

    public void Init()
    {
        var data = Data;
        // Without a character marked as the starting one this throws before Init has changed
        // anything.
        SelectedCharacter = data.CharacterDatas?.FirstOrDefault(c => c.StartingCharacter)?.Id
                            ?? throw new InvalidOperationException("PlayerModel: the game data has no starting character");
        EquipmentModel.Init();
        RunesModel.Init();
        TalentsModel.Init();
        var weapon = data.GetConfig("StartingWeapon", GameConstants.DefaultStartingWeapon);
        // The starting weapon and the start money share this transaction, so both are booked under
        // the GameStart tap.
        var transaction = new Transaction(this, new EconomyTap(TapType.GameStart), null);
        EquipmentModel.AddEquipment(weapon, Rarity.Common, 1, transaction);
        EquipmentModel.Equip(weapon, Rarity.Common, -1);
        EquipmentModel.AllEquipmentsSeen();
        // Comes on top of Currency.Soft.Start, with which the currency model was created: 0 and
        // 2100 when neither is configured.
        CurrencyInventory.AddCurrency(CurrencyType.Soft, data.GetConfig("Start.Soft", 2100), transaction, false);
    }

    /// <summary>
    /// True when the model now names the loaded variant; false when the model's own variant was chosen for
    /// the next load, and the caller restarts.
    /// </summary>
    public bool ValidateSelectedGameData(IGameDataLoader<GameData> loader, IPlayerPrefs preferences)
    {
        // A model without an id, or with one that TrySetGameDataId does not switch to, goes on to
        // take the id of the loaded variant. The preferences are then written as well, so both
        // name the same variant.
        if (!string.IsNullOrEmpty(GameDataId) && GameData.TrySetGameDataId(loader, preferences, GameDataId)) return false;
        GameDataId = (loader.GameData ?? throw new InvalidOperationException("PlayerModel: no game data is loaded")).Id;
        preferences.SetString(GameData.GameDataIdKey, GameDataId);
        preferences.Save();
        return true;
    }

    public void StartSession(string clientVersion, string? installerName = null, string installMode = InstallModeDesktop)
    {
        // Migration goes first, so that the steps below work on an upgraded model.
        Migrations.Migrate(this, clientVersion);
        var energy = CurrencyInventory.GetCurrencyModel(CurrencyType.Energy);
        if (energy != null)
        {
            // The interval and the limits were set when the currencies were created; setting them
            // again lets a changed game-data value reach existing players.
            if (energy.RechargingTimerModel != null) energy.RechargingTimerModel.TimerIntervalSeconds = Config("Currency.Energy.RechargeTime", 600);
            energy.SoftLimit = Config("Currency.Energy.SoftLimit", 20);
        }
        var soft = CurrencyInventory.GetCurrencyModel(CurrencyType.Soft);
        if (soft != null) soft.SoftLimit = Config("Currency.Soft.SoftLimit", CurrencyModel.NoLimit);
        InstallSource = string.IsNullOrEmpty(installerName) ? "unknown" : installerName;
        InstallMode = installMode;
        AdMegaBoxModel.Initialize();
        TaskCenterModel.StartSession();
        AchievementManagerModel.UpdateAchievementItems();
        WorldProgressionModel.StartSession();
    }

    /// <summary>
    /// Run this only once the clock has been checked: with a wrong time, spend buckets could be
    /// dropped too early and session days miscounted.
    /// </summary>
    public void StartSessionAfterClockCheck()
    {
        SeasonalPassModel.UpdateSeason();
        DropOldSpendBuckets();
        UpdateSessionCounters();
    }

    public void AfterEachCommand() => AchievementManagerModel.UpdateAchievementItems();

    public void OnModelRestored()
    {
        // Raised before the comparison, so with the default of 7 the seventh restore already
        // switches the online check on, provided the other feature is enabled.
        RestoredCount++;
        if (RestoredCount >= Config("MaxRestoredCount", 7) && FeatureSwitch.IsEnabled("ModelRestoredEnableOnlineCheckOnBuyShopItem"))
            FeatureSwitchModel.AddFeature("OnlineCheckOnBuyShopItem", true);
    }

    /// <summary>With the game server's word that the account plays on several devices, offline play is switched off.</summary>
    public void HandleDeviceAlreadyPlaying(bool? isPlayingWithMultipleDevices)
    {
        // Both null and false leave the switch as it is; nothing here turns offline play on again.
        if (isPlayingWithMultipleDevices == true) FeatureSwitchModel.AddFeature("OfflineMode", false);
    }

    /// <summary>The profile others see (the selected character) goes to the account's metadata on the game server; nobody waits for it.</summary>
    public void SavePlayerProfile()
    {
        // When the server is not ready the call is dropped, not queued, so the profile only goes
        // up with a later call.
        if (S.Nakama is not { ServiceReady: true } server) return;
        server.EditMetadata("playerProfile", new Dictionary<string, object?> { ["skinId"] = SelectedCharacter }).Forget();
    }

    /// <summary>Payments less than two days after the newest bucket's start share that bucket.</summary>
    public void AddSpent(decimal amount)
    {
        Spent += amount;
        var now = ModelTimeHelpers.GetTimeNow();
        var key = now;
        if (SpentHistory.Count > 0)
        {
            var newest = SpentHistory.Keys.Max();
            // The two days run from the bucket's start, not from its last payment. After a bucket
            // opened at hour 0, a payment at hour 47 joins it and one at hour 48 opens a new
            // bucket.
            if (newest > now - ModelTimeHelpers.GetDurationInMilliseconds("2d")) key = newest;
        }
        SpentHistory[key] = SpentHistory.GetValueOrDefault(key) + amount;
    }

    /// <summary>
    /// Buckets count whole and by their start: at hour 100 a 3-day window begins at hour 28, so a
    /// bucket opened at hour 20 is left out even if a payment joined it at hour 30. Pruning limits
    /// the reach to about 30 days.
    /// </summary>
    public decimal GetSpentLastXDays(int days)
    {
        var from = ModelTimeHelpers.GetTimeNow() - ModelTimeHelpers.GetDurationInMilliseconds(days.ToString(CultureInfo.InvariantCulture) + "d");
        return SpentHistory.Where(p => p.Key >= from).Sum(p => p.Value);
    }

    /// <summary>
    /// Compares bucket totals, so payments of 5 and 10 in the same bucket give 15. Without a
    /// positive bucket in the window the answer is 0, since DefaultIfEmpty keeps Max from throwing.
    /// </summary>
    public decimal GetMaxPaymentLastXDays(int days)
    {
        var from = ModelTimeHelpers.GetTimeNow() - ModelTimeHelpers.GetDurationInMilliseconds(days.ToString(CultureInfo.InvariantCulture) + "d");
        return SpentHistory.Where(p => p.Key >= from && p.Value > 0).Select(p => p.Value).DefaultIfEmpty(0m).Max();
    }

    private void DropOldSpendBuckets()
    {
        var from = ModelTimeHelpers.GetTimeNow() - ModelTimeHelpers.GetDurationInMilliseconds("30d");
        // The old keys are collected into a list before the first removal, because the query reads
        // the dictionary being changed.
        foreach (var key in SpentHistory.Keys.Where(k => k < from).ToList()) SpentHistory.Remove(key);
    }

    private void UpdateSessionCounters()
    {
        BlackboardModel.IncreaseCounter("Sessions", 1);
        var nowUtc = DateTimeOffset.FromUnixTimeMilliseconds(ModelTimeHelpers.GetTimeNow()).UtcDateTime;
        // The stored time is UTC, and its kind is set again because ToLocalTime would leave a
        // value marked as local unconverted.
        var last = DateTime.SpecifyKind(LastSessionTime, DateTimeKind.Utc).ToLocalTime();
        var now = nowUtc.ToLocalTime();
        // Days are local calendar days, so sessions at 23:50 and 00:10 count as two. Day is only
        // the day of the month; the 24-hour test catches the same number in another month, such as
        // 5 March and 5 April. A first session, with LastSessionTime still at its default, counts
        // too.
        if (last.Day != now.Day || Math.Abs((now - last).TotalHours) > 24) BlackboardModel.IncreaseCounter("SessionDays", 1);
        LastSessionTime = nowUtc;
    }
}
