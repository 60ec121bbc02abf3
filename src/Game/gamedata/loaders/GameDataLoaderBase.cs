using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using System.Text;
using Engine.Hosting;
using VeskFramework.GD;
using GameDataModel = VeskFramework.GD.GameData;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// What the two game-data loaders share: the remote manifest and its variant choice, the saved
/// files enciphered on the device, the live-operations document, the cache stamp and the service
/// life cycle. The subclasses differ in what one variant is (a part list or one document).
/// </summary>
public abstract class GameDataLoaderBase<T> : IGameDataLoader<T> where T : class, ILiveOpsGameDataMerger, new()
{
    public const string GameDataIdKey = GameDataModel.GameDataIdKey;
    public const string LiveOpsFileName = "LiveOps.bin";
    private const string RefreshEventId = "CachedGameData";
    private static readonly TimeSpan CacheLifetime = TimeSpan.FromDays(1);

    private Task? initialization;

    protected GameDataLoaderBase(string manifestUrl, GameDataLoaderSettings settings)
    {
        ManifestUrl = manifestUrl;
        Settings = settings;
        LocalGameDataFileName = SavedFileName(settings.PersistentDataPath, settings.ApplicationVersion);
    }

    /// <summary>Where the game data saved from the last download is kept, per version of the game.</summary>
    public static string SavedFileName(string persistentDataPath, string applicationVersion) =>
        Path.Combine(persistentDataPath, "GameData-" + applicationVersion + ".bin");

    public T? GameData { get; protected set; }

    public abstract string Hash { get; }

    public string? LiveOpsGameDataJson { get; protected set; }

    /// <summary>The error that ended the last initialisation, if any.</summary>
    public Exception? Error { get; private set; }

    public bool ServiceReady => initialization?.IsCompleted ?? false;

    public bool DestroyOnReload => false;

    protected GameDataLoaderSettings Settings { get; }

    protected string ManifestUrl { get; }

    protected GameDataManifest? CurrentManifest { get; set; }

    protected string LocalGameDataFileName { get; }

    protected string? LocalLiveOpsGameDataFileName { get; private set; }

    protected string? LiveOpsGameDataUrl { get; private set; }

    protected abstract string LogPrefix { get; }

    public void Reload()
    {
    }

    public void Destroy()
    {
    }

    public void SetLiveOpsGameDataUrl(string? url)
    {
        LiveOpsGameDataUrl = url;
        LocalLiveOpsGameDataFileName = Path.Combine(Settings.PersistentDataPath, LiveOpsFileName);
    }

    public Task InitializeAsync()
    {
        initialization = RunInitializationAsync();
        return initialization;
    }

    /// <summary>Completes the loaded rows and hands over the live-operations document.</summary>
    public void InitializeMain()
    {
        if (GameData is GameDataModel model)
        {
            model.Themes?.ForEach(t => t.AfterDeserialize(model));
            // The clock's accuracy rule is tuned by the game data once there is some.
            TimeService.ReadConfigLong = (key, fallback) => VeskFramework.S.GameData?.GetConfig(key, (int)fallback) ?? fallback;
        }
        if (GameData != null && IsLiveOpsOn(GameData) && LiveOpsGameDataJson != null)
            GameData.MergeLiveOpsGameData(LiveOpsGameDataJson);
    }

    /// <summary>Loads from the device only: the saved data, else the packaged copy.</summary>
    public void LoadLocalGameData()
    {
        if (File.Exists(LocalGameDataFileName))
        {
            Log("Loading saved local game data.");
            try
            {
                GameData = Parse(LoadEncryptedFile(LocalGameDataFileName), "Game data could not be deserialized");
            }
            catch (Exception)
            {
                // The saved copy and its hash go together, so the next online start downloads again.
                DeviceFiles.Delete(LocalGameDataFileName);
                ForgetSavedHash();
                if (Settings.IsInternetReachable())
                    throw;
                LogError("Saved local game data is corrupt. Loading from resources.");
            }
        }
        LoadLocalLiveOps();
        if (GameData != null)
            return;
        try
        {
            GameData = LoadPackagedGameData();
        }
        catch (Exception)
        {
            LogError("Can't deserialize game data from resources. Bailing out.");
            throw;
        }
    }

    /// <summary>
    /// Switching variants needs a manifest that lists the new one: without one (offline), the same
    /// local data would load again after every restart the switch asks for.
    /// </summary>
    public bool IsValidGameDataId(string id) => CurrentManifest?.Ids?.Contains(id) ?? false;

    public abstract Task<bool> IsGameDataRefreshNeeded();

    /// <summary>True when the last successful load is more than a day old; also drops the saved live-ops document.</summary>
    public bool HasCacheExpired()
    {
        var expired = PlayerPrefHelpers.HasEventExpired(RefreshEventId, CacheLifetime);
        if (expired)
            DeviceFiles.Delete(Path.Combine(Settings.PersistentDataPath, LiveOpsFileName));
        return expired;
    }

    protected abstract Task UpdateGameDataAsync(GameDataManifest manifest, int selected);

    protected abstract T LoadPackagedGameData();

    protected abstract void ForgetSavedHash();

    protected async Task InternalInitializeAsync()
    {
        if (!Settings.IsInternetReachable())
        {
            Log("No internet connection.");
            LoadLocalGameData();
            Settings.AdvanceProgress(2);
            return;
        }
        if (IsUnpublishedFolderManifest(ManifestUrl))
        {
            Log("No game data published in the storage folder; using the saved or packaged game data.");
            LoadLocalGameData();
            Settings.AdvanceProgress(2);
            return;
        }
        var manifest = await LoadManifestAsync(ManifestUrl).ConfigureAwait(false);
        if (!manifest.IsValid)
        {
            // Never end without data: fall back to the device and say so.
            LogError("Invalid manifest or no manifest found.");
            Log("Using the saved or packaged game data instead.");
            LoadLocalGameData();
            Settings.AdvanceProgress(2);
            return;
        }
        CurrentManifest = manifest;
        var selected = SelectGameData(manifest);
        Log("Selected GameData " + manifest.Ids![selected]);
        Settings.AdvanceProgress(1);
        if (Hash == manifest.Hashes![selected] && File.Exists(LocalGameDataFileName))
        {
            Log("Already have latest game data.");
            try
            {
                LoadLocalGameData();
            }
            catch (Exception e)
            {
                Log("Failed to deserialize saved game data, updating. Exception: " + e);
                GameData = null;
                await UpdateGameDataAsync(manifest, selected).ConfigureAwait(false);
            }
        }
        else
        {
            Log("Updating game data.");
            await UpdateGameDataAsync(manifest, selected).ConfigureAwait(false);
        }
        if (IsLiveOpsOn(GameData!))
            await UpdateLiveOpsGameDataAsync().ConfigureAwait(false);
        Settings.AdvanceProgress(1);
        StampRefresh();
    }

    protected void Log(string text) => EngineLog.Info(LogPrefix + text);

    protected void LogError(string text) => EngineLog.Error(LogPrefix + text);

    protected static void StampRefresh() => PlayerPrefHelpers.RefreshEvent(RefreshEventId);

    protected int SelectGameData(GameDataManifest manifest)
    {
        var id = Settings.Preferences.GetString(GameDataIdKey, "");
        Log("Player has already selected " + id);
        var ids = manifest.Ids!;
        var index = id.Length == 0 ? -1 : ids.IndexOf(id);
        if (index < 0)
        {
            Log("Selected GameData has obsoleted, randomizing new one");
            return (int)(Settings.Time.GetUtcNow().ToUnixTimeSeconds() % ids.Count);
        }
        Log("Index of selected GameData is " + index);
        return index;
    }

    /// <summary>
    /// A storage folder that is there but holds no manifest has published nothing (the local
    /// environment's folder beside the program, until game data is published to it): that is no
    /// fault to retry, so the device's data serves at once. A folder that is gone, an unreadable
    /// file or a server's refusal still fail, and the start-up tries again.
    /// </summary>
    private static bool IsUnpublishedFolderManifest(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
            return false;
        var path = uri.LocalPath;
        return Directory.Exists(Path.GetDirectoryName(path)) && !File.Exists(path);
    }

    protected async Task<GameDataManifest> LoadManifestAsync(string url)
    {
        var text = await Settings.Fetcher.GetTextAsync(url).ConfigureAwait(false);
        return GameDataJson.DeserializeRequired<GameDataManifest>(text, "Game data manifest could not be deserialized");
    }

    protected Task<string> GetAsync(string url) => Settings.Fetcher.GetTextAsync(url);

    protected async Task UpdateLiveOpsGameDataAsync()
    {
        if (string.IsNullOrEmpty(LiveOpsGameDataUrl))
            return;
        Log("Refresing liveops game data.");
        LiveOpsGameDataJson = await GetAsync(LiveOpsGameDataUrl).ConfigureAwait(false);
        SaveEncryptedFile(LocalLiveOpsGameDataFileName!, LiveOpsGameDataJson);
    }

    protected void LoadLocalLiveOps()
    {
        if (LocalLiveOpsGameDataFileName == null || !File.Exists(LocalLiveOpsGameDataFileName))
            return;
        Log("Loading saved local liveops game data.");
        try
        {
            LiveOpsGameDataJson = LoadEncryptedFile(LocalLiveOpsGameDataFileName);
        }
        catch
        {
            DeviceFiles.Delete(LocalLiveOpsGameDataFileName);
            throw;
        }
    }

    protected bool IsLiveOpsOn(T data) =>
        Settings.IsLiveOpsGameDataOn?.Invoke(data)
        ?? (data is not GameDataModel model || (model.GetFeature(GameConstants.FeatureLiveOpsGameData)?.Enabled ?? true));

    protected string LoadEncryptedFile(string path) => Encoding.UTF8.GetString(Settings.Cipher.OpenAny(File.ReadAllBytes(path)));

    protected bool SaveEncryptedFile(string path, string contents) =>
        DeviceFiles.TryWriteAllBytes(path, Settings.Cipher.Seal(Encoding.UTF8.GetBytes(contents)));

    /// <summary>Parses one document of the data type; an empty document is an error.</summary>
    protected static T Parse(string json, string whatFailed) => GameDataJson.DeserializeRequired<T>(json, whatFailed);

    /// <summary>Downloaded data is checked before the game uses it.</summary>
    protected static void EnsureValid(T data)
    {
        var errors = Validator.Validate(data);
        if (data is GameDataModel model)
            errors.AddRange(GameDataPostParseValidator.RunValidators(model));
        if (errors.Count > 0)
            throw new InvalidDataException("Game data failed validation (" + errors.Count + " errors): " + string.Join(" | ", errors.Take(3)));
    }

    private async Task RunInitializationAsync()
    {
        Error = null;
        try
        {
            await InternalInitializeAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Error = e;
            throw;
        }
    }
}
