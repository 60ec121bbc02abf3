using System.Globalization;
using System.Text;
using Engine.Hosting;
using Game;
using HaldenFramework.Utils.Logger;
using Game.App.Common;
using HaldenFramework.Utils;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Services;
using VeskFramework.Utils;

namespace VeskFramework.Models;

/// <summary>
/// Owns the one player model: loads it from its encrypted file, makes a new player when there is none,
/// keeps the hash the command pipeline expects, and saves after every command.
///
/// A save never leaves the player without a readable model: the new file is written beside the old one
/// and flushed, then its hash is committed to the preferences, then it replaces the old file, which is
/// kept as ".bak" (its hash kept too). Loading finishes a save that stopped after its hash was committed,
/// and falls back on the kept copy; a file that cannot be trusted is moved aside under a new name and
/// reported, never overwritten. Reading errors of the disk itself stop the start-up instead of making a
/// new player over a model that may be fine.
/// </summary>
public class PlayerModelManagerOffline : AsyncServiceBase, IPlayerModelManager
{
    public const string DefaultFileName = "PlayerModel-prod.txt";
    public const string SavedHashKey = "pmdh";
    public const string SavedBackupHashKey = "pmdhBak";
    public const string SimulateDiskHashFailKey = "SimulateDiskHashFail";
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly ObjectHashCompute hashCompute = new();
    private readonly string fileName;
    private readonly string fileNameEncrypted;
    private string? lastSavedJson;

    public PlayerModelManagerOffline(string fileName = DefaultFileName, string? directory = null, PlayerModelFiles? files = null)
    {
        this.fileName = Path.Combine(directory ?? AppDirectories.PersistentDataPath, fileName);
        fileNameEncrypted = Path.ChangeExtension(this.fileName, ".bin");
        Files = files ?? new PlayerModelFiles();
    }

    public PlayerModel? PlayerModel { get; set; }

    public string? CurrentHash { get; private set; }

    public string FileNameEncrypted => fileNameEncrypted;

    public string TemporaryFileName => fileNameEncrypted + TemporarySuffix;

    public string BackupFileName => fileNameEncrypted + BackupSuffix;

    public PlayerModelFiles Files { get; }

    /// <summary>The running application's version, compared with the version stored in the model.</summary>
    public string ApplicationVersion { get; set; } = AppVersion.Current;

    /// <summary>Where the game-data variant is remembered; without it the variant is not checked.</summary>
    public HaldenFramework.Utils.PlayerPreferences.IPlayerPrefs? GameDataPreferences { get; set; }

    /// <summary>What went wrong with the files at the last load, for the log and for tests; null when nothing did.</summary>
    public string? LoadProblem { get; private set; }

    public override bool DestroyOnReload => false;

    public override void Reload() => lastSavedJson = null;

    protected static IPlayerPrefs Prefs => S.PlayerPrefs ?? throw new InvalidOperationException("PlayerModelManagerOffline: no preferences are registered");

    private static Encryption Cipher => S.Encryption ?? throw new InvalidOperationException("PlayerModelManagerOffline: no cipher is registered");

    protected override async Task InternalInitializeAsync()
    {
        await LoadJson();
        TickProgress(1);
    }

    public virtual void InitializeMain()
    {
    }

    public override async Task InitializeMainAsync()
    {
        if (PlayerModel == null)
        {
            var model = new PlayerModel();
            PlayerModel = model;
            model.InitializeNewPlayerModel();
            AcceptHash(ComputeHash());
            await InitializeNewPlayerOnServer();
            Save(false);
        }
        var model0 = PlayerModel;
        if (S.GameDataLoader is { } loader && GameDataPreferences is { } preferences && !model0.ValidateSelectedGameData(loader, preferences))
            throw new ReloadException();
        model0.StartSession(ApplicationVersion);
        AcceptHash(ComputeHash());
    }

    /// <summary>The game-server side of a new player; nothing without a server.</summary>
    protected virtual Task InitializeNewPlayerOnServer() => Task.CompletedTask;

    /// <summary>Keeps a copy of a model that failed its check on the game server; nothing without a server.</summary>
    protected virtual Task UploadBackup(PlayerModel model, string label) => Task.CompletedTask;

    public virtual string ComputeHash() =>
        PlayerModel == null ? "" : HashText(PlayerModel);

    private string HashText(PlayerModel model) => hashCompute.ComputeHash(model).ToString(CultureInfo.InvariantCulture);

    public virtual void AcceptHash(string hash) => CurrentHash = hash;

    public void DebugComputeAndAcceptHash() => CurrentHash = ComputeHash();

    public virtual void ClearSavedHash()
    {
        Prefs.DeleteKey(SavedHashKey);
        Prefs.DeleteKey(SavedBackupHashKey);
        Prefs.Save();
    }

    public virtual void Save(bool isCritical) => SaveJson();

    public virtual void ForceInitialize() => InitializeMainAsync().Forget(e => GameLog.Error("PlayerModelManagerOffline: " + e));

    /// <summary>Forgets the saved state on this device: every copy of the file and the saved hashes.</summary>
    public virtual void Reset(bool clearPlayerModelReference)
    {
        if (clearPlayerModelReference) PlayerModel = null;
        ClearSavedHash();
        foreach (var path in new[] { fileName, fileNameEncrypted, TemporaryFileName, BackupFileName })
            Files.Delete(path);
    }

    public string SerializePlayerModel() => PlayerModel?.ToJson() ?? "";

    /// <summary>The JSON text of the saved file, or null when there is none or it cannot be read.</summary>
    public string? ReadJsonFromDisk()
    {
        if (!Files.Exists(fileNameEncrypted)) return null;
        try { return Decode(Files.ReadAllBytes(fileNameEncrypted)); }
        catch (Exception e) when (IsUnreadable(e)) { return null; }
    }

    protected void SaveJson()
    {
        var model = PlayerModel;
        if (model == null) return;
        var hash = ComputeHash();
        if (!string.Equals(hash, CurrentHash, StringComparison.Ordinal))
        {
            EngineLog.Error("Player model hash mismatch before saving to disk");
            return;
        }
        model.LastSaveTime = S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow;
        var json = SerializePlayerModel();
        var bytes = Cipher.Encrypt(Encoding.UTF8.GetBytes(json));

        try
        {
            Files.WriteDurable(TemporaryFileName, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("PlayerModelManagerOffline: the model could not be written, the previous save is kept: " + e.Message);
            TryDelete(TemporaryFileName);
            return;
        }

        var prefs = Prefs;
        var previous = prefs.GetString(SavedHashKey, "");
        var previousBackup = prefs.GetString(SavedBackupHashKey, "");
        if (Files.Exists(fileNameEncrypted) && previous.Length > 0) prefs.SetString(SavedBackupHashKey, previous);
        else prefs.DeleteKey(SavedBackupHashKey);
        prefs.SetString(SavedHashKey, hash + DeviceTag);
        try
        {
            prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("PlayerModelManagerOffline: the saved hash could not be written, the previous save is kept: " + e.Message);
            RestorePreference(prefs, SavedHashKey, previous);
            RestorePreference(prefs, SavedBackupHashKey, previousBackup);
            TryDelete(TemporaryFileName);
            return;
        }

        try
        {
            Files.Replace(TemporaryFileName, fileNameEncrypted, BackupFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file and its hash are both on disk: the next load completes the swap.
            GameLog.Error("PlayerModelManagerOffline: the saved model could not replace the previous one yet: " + e.Message);
            return;
        }
        lastSavedJson = json;
    }

    public string? LastSavedJson => lastSavedJson;

    protected virtual async Task LoadJson()
    {
        PlayerModel = null;
        LoadProblem = null;
        var prefs = Prefs;
        var stored = prefs.GetString(SavedHashKey, "");
        var storedBackup = prefs.GetString(SavedBackupHashKey, "");
        var hadSavedHash = prefs.HasKey(SavedHashKey);
        var simulateFail = prefs.GetBool(SimulateDiskHashFailKey, false);
        if (simulateFail)
        {
            prefs.SetBool(SimulateDiskHashFailKey, false);
            prefs.Save();
        }

        FinishInterruptedSave(stored);

        var setAside = false;
        foreach (var path in new[] { fileNameEncrypted, BackupFileName })
        {
            if (!Files.Exists(path)) continue;
            var bytes = ReadWithRetry(path);
            PlayerModel? model;
            try
            {
                model = PlayerModel.FromJson(Decode(bytes));
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                Report($"{Path.GetFileName(path)} could not be read ({e.GetType().Name}); kept as {SetAside(path)}.");
                setAside = true;
                continue;
            }

            var hash = HashText(model);
            var signed = hash + DeviceTag;
            var checkedVersion = FeatureSwitch.IsEnabled("CommandHashCheck") && model.ModelVersion == ApplicationVersion;
            var corrupt = simulateFail || (checkedVersion && signed != stored && signed != storedBackup);
            simulateFail = false;
            if (corrupt)
            {
                GameLog.Error("Corrupt model on disk");
                try { await UploadBackup(model, hadSavedHash ? "HashCheckFail1" : "HashCheckFail2"); }
                catch (Exception e) { GameLog.Error("PlayerModelManagerOffline: the backup of the corrupt model failed: " + e.Message); }
                Report($"{Path.GetFileName(path)} did not match its saved hash; kept as {SetAside(path)}.");
                setAside = true;
                continue;
            }

            if (path == BackupFileName) RestoreFromBackup(bytes, signed);
            KeepIfNewer(model, path);
            PlayerModel = model;
            CurrentHash = hash;
            return;
        }
        if (setAside) ClearSavedHash();
        CurrentHash = null;
    }

    /// <summary>A save stopped after its hash was committed but before the swap: the new file is the model.</summary>
    private void FinishInterruptedSave(string stored)
    {
        if (!Files.Exists(TemporaryFileName)) return;
        var committed = false;
        try
        {
            var model = PlayerModel.FromJson(Decode(Files.ReadAllBytes(TemporaryFileName)));
            committed = stored.Length > 0 && HashText(model) + DeviceTag == stored;
        }
        catch (Exception e) when (IsUnreadable(e)) { }
        if (committed)
        {
            Files.Replace(TemporaryFileName, fileNameEncrypted, BackupFileName);
            Report("An interrupted save was completed.");
        }
        else
        {
            // Written but never committed: the save it belonged to did not happen.
            Files.Delete(TemporaryFileName);
        }
    }

    /// <summary>The kept copy becomes the file again, with its hash as the current one.</summary>
    private void RestoreFromBackup(byte[] bytes, string signed)
    {
        Files.WriteDurable(TemporaryFileName, bytes);
        Files.Move(TemporaryFileName, fileNameEncrypted);
        Prefs.SetString(SavedHashKey, signed);
        Prefs.Save();
        Report("The previous save was restored.");
    }

    /// <summary>A model written by a newer version may hold what this one cannot read back: its bytes are kept before any save.</summary>
    private void KeepIfNewer(PlayerModel model, string path)
    {
        if (!AppVersion.IsNewer(model.ModelVersion, ApplicationVersion)) return;
        var keep = fileNameEncrypted + ".from-" + AppVersion.SafeText(model.ModelVersion!);
        if (Files.Exists(keep)) return;
        Files.WriteDurable(keep, Files.ReadAllBytes(path));
        Report($"The model was written by version {AppVersion.SafeText(model.ModelVersion!)}; a copy is kept as {Path.GetFileName(keep)}.");
    }

    private byte[] ReadWithRetry(string path)
    {
        try { return Files.ReadAllBytes(path); }
        catch (IOException) { return Files.ReadAllBytes(path); }
    }

    private string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        var aside = Path.Combine(Path.GetDirectoryName(fileNameEncrypted)!,
            Path.GetFileNameWithoutExtension(fileNameEncrypted) + ".corrupt-" + stamp + (path == BackupFileName ? "-bak" : "") + ".bin");
        for (var n = 1; Files.Exists(aside); n++) aside = Path.ChangeExtension(aside, null) + "-" + n + ".bin";
        Files.Move(path, aside);
        return Path.GetFileName(aside);
    }

    private void Report(string problem)
    {
        LoadProblem = LoadProblem == null ? problem : LoadProblem + " " + problem;
        GameLog.Error("PlayerModelManagerOffline: " + problem);
    }

    private static void RestorePreference(IPlayerPrefs prefs, string key, string value)
    {
        if (value.Length > 0) prefs.SetString(key, value);
        else prefs.DeleteKey(key);
    }

    private void TryDelete(string path)
    {
        try { Files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Decode(byte[] bytes) => StrictUtf8.GetString(Cipher.Decrypt(bytes));

    /// <summary>Contents that cannot be a model (not disk errors, which must not turn into a new player).</summary>
    private static bool IsUnreadable(Exception e) =>
        e is System.Security.Cryptography.CryptographicException or DecoderFallbackException or Newtonsoft.Json.JsonException
            or FormatException or InvalidCastException or ArgumentException or OverflowException;

    private static string DeviceTag => DeviceIdentity.Tag(DeviceIdentity.UniqueIdentifier);
}
