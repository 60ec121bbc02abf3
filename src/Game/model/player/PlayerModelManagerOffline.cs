using System.Globalization;
using System.Text;
using Engine.Hosting;
using Game;
using HaldenFramework.Utils.Logger;
using Game.App.Common;
using HaldenFramework.Utils;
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

    /// <summary>Whether the file in place is sealed with its record (not one of an earlier build).</summary>
    private bool mainIsSealed;

    public PlayerModelManagerOffline(string fileName = DefaultFileName, string? directory = null, PlayerModelFiles? files = null)
    {
        this.fileName = Path.Combine(directory ?? AppDirectories.PersistentDataPath, fileName);
        fileNameEncrypted = SavePath(directory ?? AppDirectories.PersistentDataPath, fileName);
        Files = files ?? new PlayerModelFiles();
    }

    public PlayerModel? PlayerModel { get; set; }

    public string? CurrentHash { get; private set; }

    public string FileNameEncrypted => fileNameEncrypted;

    public string TemporaryFileName => fileNameEncrypted + TemporarySuffix;

    public string BackupFileName => fileNameEncrypted + BackupSuffix;

    public PlayerModelFiles Files { get; }

    /// <summary>The running application's version, compared with the version stored in the model.</summary>
    public string ApplicationVersion { get; set; } = DeviceInfo.ApplicationVersion;

    /// <summary>What went wrong with the files at the last load, for the log and for tests; null when nothing did.</summary>
    public string? LoadProblem { get; private set; }

    public override bool DestroyOnReload => false;

    public override void Reload() => lastSavedJson = null;

    public override void Destroy()
    {
    }

    protected static IPlayerPrefs Prefs => S.PlayerPrefs ?? throw new InvalidOperationException("PlayerModelManagerOffline: no preferences are registered");

    private static Encryption Cipher => S.Encryption ?? throw new InvalidOperationException("PlayerModelManagerOffline: no cipher is registered");

    protected override async Task InternalInitializeAsync()
    {
        await LoadJson();
        TickProgress(1);
    }

    public override void InitializeMain()
    {
    }

    public override async Task InitializeMainAsync()
    {
        var model = PlayerModel;
        if (model == null)
        {
            PlayerModel = model = new PlayerModel();
            model.InitializeNewPlayerModel();
            AcceptHash(ComputeHash());
            await InitializeNewPlayerOnServer();
            Save(false);
        }
        if (S.GameDataLoader is { GameData: not null } loader && !model.ValidateSelectedGameData(loader, Prefs))
            throw new VeskFramework.Utils.ReloadException();
        model.StartSession(ApplicationVersion);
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
        foreach (var path in new[] { fileName, fileNameEncrypted, BackupFileName }.Concat(Files.Temporaries(fileNameEncrypted)))
            Files.Delete(path);
        mainIsSealed = false;
    }

    public string SerializePlayerModel() => PlayerModel?.ToJson() ?? "";

    /// <summary>The JSON text of the saved file, or null when there is none or it cannot be read.</summary>
    public string? ReadJsonFromDisk()
    {
        if (!Files.Exists(fileNameEncrypted)) return null;
        try { return Decode(Files.ReadAllBytes(fileNameEncrypted)); }
        catch (Exception e) when (IsUnreadable(e)) { return null; }
    }

    /// <summary>Writes the model when its hash is the accepted one; true when the new file is in place.</summary>
    protected bool SaveJson()
    {
        var model = PlayerModel;
        if (model == null) return false;
        var hash = ComputeHash();
        if (!string.Equals(hash, CurrentHash, StringComparison.Ordinal))
        {
            EngineLog.Error("Player model hash mismatch before saving to disk");
            return false;
        }
        if (S.DiskService is { } disk && disk.IsDiskFull())
        {
            // Nothing is written: the previous save stays whole.
            disk.DiskFullCallback?.Invoke();
            GameLog.Error("PlayerModelManagerOffline: the disk is full, the previous save is kept");
            return false;
        }
        model.LastSaveTime = S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow;
        var json = SerializePlayerModel();
        var bytes = Seal(json, hash);

        var temporary = UsableTemporaryName();
        try
        {
            Files.WriteDurable(temporary, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("PlayerModelManagerOffline: the model could not be written, the previous save is kept: " + e.Message);
            TryDelete(temporary);
            return false;
        }

        var backupWillBeSealed = mainIsSealed;
        try
        {
            Files.Replace(temporary, fileNameEncrypted, BackupFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file is whole and carries its own hash: the next load puts it in place.
            GameLog.Error("PlayerModelManagerOffline: the saved model could not replace the previous one yet: " + e.Message);
            return false;
        }
        mainIsSealed = true;
        // Hashes kept in the preferences by earlier builds served their files only.
        if (backupWillBeSealed && Prefs.HasKey(SavedHashKey) | Prefs.HasKey(SavedBackupHashKey))
        {
            Prefs.DeleteKey(SavedHashKey);
            Prefs.DeleteKey(SavedBackupHashKey);
        }
        lastSavedJson = json;
        SaveCount++;
        return true;
    }

    public string? LastSavedJson => lastSavedJson;

    /// <summary>How many saves have put a new file in place since the store was made.</summary>
    public int SaveCount { get; private set; }

    protected virtual async Task LoadJson()
    {
        PlayerModel = null;
        LoadProblem = null;
        mainIsSealed = false;
        var prefs = Prefs;
        var legacy = new LegacyHashes(prefs.GetString(SavedHashKey, ""), prefs.GetString(SavedBackupHashKey, ""));
        var simulateFail = prefs.GetBool(SimulateDiskHashFailKey, false);
        if (simulateFail)
        {
            prefs.SetBool(SimulateDiskHashFailKey, false);
            prefs.Save();
        }

        // Something other than a file where the save goes (a folder named like it) is no missing save:
        // a new player there could never be written, and would hide the problem behind a fresh start.
        foreach (var path in new[] { fileNameEncrypted, BackupFileName })
        {
            if (Engine.Hosting.FileKind.Of(path) is Engine.Hosting.FileKind.Kind.Directory or Engine.Hosting.FileKind.Kind.Other)
                throw new IOException(path + " is not a file, so the saved player can be neither read nor written there.");
        }

        FinishInterruptedSave(legacy);

        var setAside = false;
        foreach (var path in new[] { fileNameEncrypted, BackupFileName })
        {
            if (!Files.Exists(path)) continue;
            var bytes = ReadWithRetry(path);
            Saved saved;
            try
            {
                saved = DecodeFile(bytes);
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                Report($"{Path.GetFileName(path)} could not be read ({e.GetType().Name}); kept as {SetAside(path)}.");
                setAside = true;
                continue;
            }

            var model = saved.Model;
            var hash = HashText(model);
            AdoptRecordedDevice(saved, hash);
            var checkedVersion = FeatureSwitch.IsEnabled("CommandHashCheck") && model.ModelVersion == ApplicationVersion;
            var corrupt = simulateFail || (checkedVersion && !Matches(saved, hash, legacy));
            simulateFail = false;
            if (corrupt)
            {
                GameLog.Error("Corrupt model on disk");
                var hadSavedHash = saved.Record != null || legacy.Any;
                try { await UploadBackup(model, hadSavedHash ? "HashCheckFail1" : "HashCheckFail2"); }
                catch (Exception e) { GameLog.Error("PlayerModelManagerOffline: the backup of the corrupt model failed: " + e.Message); }
                Report($"{Path.GetFileName(path)} did not match its saved hash; kept as {SetAside(path)}.");
                setAside = true;
                continue;
            }

            if (path == BackupFileName) RestoreFromBackup(saved, hash);
            else mainIsSealed = saved.Record != null;
            KeepIfNewer(model, path);
            PlayerModel = model;
            CurrentHash = hash;
            DeviceInfo.Confirm();
            return;
        }
        if (setAside) ClearSavedHash();
        DeviceInfo.Confirm();
        CurrentHash = null;
    }

    /// <summary>The hashes earlier builds kept in the preferences for their unsealed files.</summary>
    private readonly record struct LegacyHashes(string Main, string Backup)
    {
        public bool Any => Main.Length > 0 || Backup.Length > 0;

        public bool Match(string hash, bool deviceUnknown) => MatchMain(hash, deviceUnknown) || Matches(Backup, hash, deviceUnknown);

        /// <summary>Whether the newest committed hash is this one: a temporary counted only then.</summary>
        public bool MatchMain(string hash, bool deviceUnknown) => Matches(Main, hash, deviceUnknown);

        // The device's id was lost since: the hash alone still tells this save from a changed one.
        private static bool Matches(string stored, string hash, bool deviceUnknown) =>
            stored.Length > 0 && (stored == hash + DeviceTag || deviceUnknown && HashPart(stored) == hash);

        private static string HashPart(string stored) => stored.Length > 64 ? stored[..^64] : "";
    }

    /// <summary>A model read from a file, with its record when the file is sealed.</summary>
    private readonly record struct Saved(PlayerModel Model, PlayerModelSaveRecord? Record, string Json);

    private static bool Matches(Saved saved, string hash, LegacyHashes legacy) => saved.Record is { } record
        ? record.Hash == hash && record.DeviceId == DeviceInfo.UniqueIdentifier
        : legacy.Match(hash, DeviceInfo.IsUnconfirmed);

    /// <summary>
    /// This device's id file was lost and a new id made: a save whose hash holds names the id that
    /// was lost, which comes back, so the device's own saves keep loading and a copy from another
    /// device (whose id this device never lost) is still refused.
    /// </summary>
    private void AdoptRecordedDevice(Saved saved, string hash)
    {
        if (saved.Record is not { } record || record.Hash != hash || record.DeviceId == DeviceInfo.UniqueIdentifier || !DeviceInfo.IsUnconfirmed) return;
        try
        {
            DeviceInfo.Restore(record.DeviceId);
            Report("The device id was lost; the one the save recorded was restored.");
        }
        catch (ArgumentException) { }
    }

    /// <summary>
    /// A save stopped after its new file was whole but before the rename: that file is the newest
    /// model. A sealed one proves itself; one of an earlier build counts when its hash was committed.
    /// </summary>
    private void FinishInterruptedSave(LegacyHashes legacy)
    {
        Saved? best = null;
        string? bestPath = null;
        foreach (var candidate in Files.Temporaries(fileNameEncrypted))
        {
            Saved? saved = null;
            try
            {
                var decoded = DecodeFile(Files.ReadAllBytes(candidate));
                var hash = HashText(decoded.Model);
                var whole = decoded.Record is { } record
                    ? record.Hash == hash && (record.DeviceId == DeviceInfo.UniqueIdentifier || DeviceInfo.IsUnconfirmed)
                    : legacy.MatchMain(hash, DeviceInfo.IsUnconfirmed);
                if (whole) saved = decoded;
            }
            catch (Exception e) when (IsUnreadable(e) || e is IOException or UnauthorizedAccessException) { }
            if (saved is { } s && (best == null || s.Model.CommandCount >= best.Value.Model.CommandCount))
            {
                if (bestPath != null) TryDelete(bestPath);
                best = s;
                bestPath = candidate;
            }
            else
            {
                // Written but never finished: the save it belonged to did not happen.
                TryDelete(candidate);
            }
        }
        if (bestPath == null || best == null) return;
        if (CurrentFileCommandCount() is { } current && current > best.Value.Model.CommandCount)
        {
            TryDelete(bestPath);
            return;
        }
        Files.Replace(bestPath, fileNameEncrypted, BackupFileName);
        Report("An interrupted save was completed.");
    }

    private long? CurrentFileCommandCount()
    {
        if (!Files.Exists(fileNameEncrypted)) return null;
        try { return DecodeFile(Files.ReadAllBytes(fileNameEncrypted)).Model.CommandCount; }
        catch (Exception e) when (IsUnreadable(e) || e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The kept copy becomes the file again, sealed with its hash whatever build wrote it.</summary>
    private void RestoreFromBackup(Saved saved, string hash)
    {
        var temporary = UsableTemporaryName();
        Files.WriteDurable(temporary, saved.Record != null ? Files.ReadAllBytes(BackupFileName) : Seal(saved.Json, hash));
        Files.Move(temporary, fileNameEncrypted);
        mainIsSealed = true;
        Report("The previous save was restored.");
    }

    /// <summary>A model written by a newer version may hold what this one cannot read back: its bytes are kept before any save.</summary>
    private void KeepIfNewer(PlayerModel model, string path)
    {
        if (!IsNewer(model.ModelVersion, ApplicationVersion)) return;
        var keep = fileNameEncrypted + ".from-" + SafeText(model.ModelVersion!);
        if (Files.Exists(keep)) return;
        Files.WriteDurable(keep, Files.ReadAllBytes(path));
        Report($"The model was written by version {SafeText(model.ModelVersion!)}; a copy is kept as {Path.GetFileName(keep)}.");
    }

    /// <summary>The usual temporary name, or a name of its own when something that is not a file blocks it.</summary>
    private string UsableTemporaryName() =>
        Engine.Hosting.FileKind.Of(TemporaryFileName) is Engine.Hosting.FileKind.Kind.Missing or Engine.Hosting.FileKind.Kind.Regular
            ? TemporaryFileName
            : fileNameEncrypted + "." + Guid.NewGuid().ToString("N")[..8] + TemporarySuffix;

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

    /// <summary>Where the store of this file name in that directory keeps its saved model.</summary>
    public static string SavePath(string directory, string fileName) => Path.ChangeExtension(Path.Combine(directory, fileName), ".bin");

    /// <summary>The model in a saved file's bytes, opened with the given cipher; none of a load's checks are made.</summary>
    internal static PlayerModel ReadModel(byte[] bytes, Encryption cipher) => PlayerModel.FromJson(DecodeText(bytes, cipher).Json);

    private static string Decode(byte[] bytes) => DecodeText(bytes, Cipher).Json;

    private static (PlayerModelSaveRecord? Record, string Json) DecodeText(byte[] bytes, Encryption cipher)
    {
        if (!Encryption.IsSealed(bytes)) return (null, StrictUtf8.GetString(cipher.Decrypt(bytes)));
        var (record, json) = PlayerModelSaveRecord.Unpack(cipher.Open(bytes));
        return (record, json);
    }

    private static Saved DecodeFile(byte[] bytes)
    {
        var (record, json) = DecodeText(bytes, Cipher);
        var model = PlayerModel.FromJson(json) ?? throw new Newtonsoft.Json.JsonSerializationException("The saved model is empty.");
        // The version is read by every start's migrations: one that cannot be read is damage of this file.
        if (model.ModelVersion != null) _ = VeskFramework.Migration.Migrations.ParseVersion(model.ModelVersion);
        return new Saved(model, record, json);
    }

    private static byte[] Seal(string json, string hash) =>
        Cipher.Seal(PlayerModelSaveRecord.Pack(new PlayerModelSaveRecord { Hash = hash, DeviceId = DeviceInfo.UniqueIdentifier }, json));

    /// <summary>Contents that cannot be a model (not disk errors, which must not turn into a new player).</summary>
    private static bool IsUnreadable(Exception e) =>
        e is System.Security.Cryptography.CryptographicException or DecoderFallbackException or Newtonsoft.Json.JsonException
            or FormatException or InvalidCastException or ArgumentException or OverflowException;

    private static string DeviceTag => Tag(DeviceInfo.UniqueIdentifier);

    /// <summary>
    /// The device id is a secret (sign-in may use it), so what is kept beside the hash is a one-way,
    /// device-stable tag of it (hex SHA-256), never the id itself.
    /// </summary>
    public static string Tag(string deviceIdentifier) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes("pmdh:" + deviceIdentifier))).ToLowerInvariant();

    /// <summary>Whether <paramref name="other"/> names a later version than <paramref name="current"/>; unreadable texts are not later.</summary>
    private static bool IsNewer(string? other, string current) =>
        other != null && Version.TryParse(other, out var o) && Version.TryParse(current, out var c) && o > c;

    /// <summary>A version text reduced to digits and dots, so it can be part of a file name.</summary>
    private static string SafeText(string version)
    {
        var safe = new string(version.Where(ch => char.IsAsciiDigit(ch) || ch == '.').Take(32).ToArray());
        return safe.Length == 0 ? "unknown" : safe;
    }
}
