using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Engine.Hosting;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Logger;
using Nakama;
using Newtonsoft.Json;
using VeskFramework.Backend.Nakama;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models;

/// <summary>
/// The store the start-up creates: the local store plus the player's snapshot on the game server.
/// After a save the last saved model goes up (at most once per upload interval unless the save is
/// critical), staged, for the server to promote once complete; at start-up the server copy replaces
/// the local one when it is ahead or was changed on the server; a corrupt local model is backed up.
/// </summary>
public class PlayerModelManagerNakama : PlayerModelManagerOffline
{
    public const string Collection = "PlayerData";
    public const string ModelKey = "PlayerModel";
    public const string UploadIntervalConfig = "Nakama.UploadInterval";
    public const string ChunkSizeConfig = "Nakama.ChunkSizeBytes";
    public const int DefaultPartSize = 16000;
    public const int MinimumPayload = 501;
    private const int MaxModelIds = 9;

    /// <summary>A snapshot never inflates beyond this: a hostile or damaged copy must not exhaust memory.</summary>
    private const int MaxModelBytes = 64 << 20;

    private static readonly Stopwatch SinceStart = Stopwatch.StartNew();

    private float uploadInterval = 60;
    private float lastUploadTime = -60;
    private Task? currentTask;
    private readonly SemaphoreSlim forcedUpdateSemaphore = new(1, 1);
    private PlayerModel? modelFound;
    private bool forceRemoteModel;

    public PlayerModelManagerNakama(string fileName) : base(fileName)
    {
    }

    /// <summary>The local file the snapshot is read from.</summary>
    public string FilePath => FileNameEncrypted;

    public bool IsUploadsPrevented { get; set; }

    public bool IsClientVersionOutdated { get; set; }

    /// <summary>Real seconds since the application started, untouched by the device clock.</summary>
    public Func<float> RealTime { get; set; } = () => EngineHost.HasCurrent ? (float)EngineHost.Current.Clock.RealtimeSinceStartup : (float)SinceStart.Elapsed.TotalSeconds;

    /// <summary>The upload running on a worker, for callers that wait for it.</summary>
    public Task? CurrentUpload => currentTask;

    public override void Reload()
    {
        base.Reload();
        modelFound = null;
        forceRemoteModel = false;
    }

    private static NakamaService? Server => S.Nakama;

    private static T Config<T>(string id, T fallback) => S.HasGameDataLoader && S.GameData is { } data ? data.GetConfig(id, fallback) : fallback;

    private Task lastUploadAttempt = Task.CompletedTask;

    public override void Save(bool isCritical)
    {
        SaveUserIdHistory();
        SaveJson();
        lastUploadAttempt = TryUploadFullPlayerModel(isCritical);
        lastUploadAttempt.Forget();
    }

    /// <summary>
    /// Waits, at most <paramref name="limit"/>, for the upload the last save started: the process is
    /// about to end and a snapshot cut off half-way would leave the server a save behind. True when it finished.
    /// </summary>
    public bool WaitForUploadAtQuit(TimeSpan limit)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        // The attempt continues on the main thread (it may wait for a running upload first), which
        // is this one: its queue is pumped while waiting.
        var context = EngineHost.HasCurrent && EngineHost.Current.Context.IsMainThread ? EngineHost.Current.Context : null;
        while (deadline.Elapsed < limit)
        {
            context?.Pump();
            if (lastUploadAttempt.IsCompleted && (currentTask == null || currentTask.IsCompleted)) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    public void SaveUserIdHistory()
    {
        var model = PlayerModel;
        if (model == null || string.IsNullOrEmpty(Server?.UserId)) return;
        string id = Server.UserId!.ToLowerInvariant();
        var history = model.ModelIdHistory;
        if (history.Count == 0)
        {
            history.Add(id);
            return;
        }
        if (history[0] == id) return;
        history.Insert(0, id);
        if (history.Count > MaxModelIds) history.RemoveAt(history.Count - 1);
    }

    public async Task TryUploadFullPlayerModel(bool force)
    {
        if (Server is not { ServiceReady: true } || IsUploadsPrevented || S.InternetReachability?.IsInternetConfirmed != true) return;
        uploadInterval = Config(UploadIntervalConfig, 60);
        bool due = (currentTask == null || currentTask.IsCompleted) && RealTime() > lastUploadTime + uploadInterval && forcedUpdateSemaphore.CurrentCount > 0;
        if (!due)
        {
            if (!force || !forcedUpdateSemaphore.Wait(0)) return;
            try
            {
                if (currentTask != null) await currentTask;
            }
            finally
            {
                forcedUpdateSemaphore.Release();
            }
        }
        var json = ReadJsonFromDisk();
        if (json == null) return;
        lastUploadTime = RealTime();
        EngineLog.Info("Uploading player data at " + lastUploadTime.ToString(CultureInfo.InvariantCulture));
        currentTask = UploadPlayerModelWithKey(ModelKey, json, force ? "Forced" : "Interval", PlayerModel?.CommandCount ?? 0, true, null);
    }

    public virtual async Task ForceUploadFullPlayerModel()
    {
        if (PlayerModel == null || Server is not { ServiceReady: true }) return;
        await TryUploadFullPlayerModel(true);
        if (currentTask != null) await currentTask;
    }

    /// <summary>Compresses, enciphers and stores the model's JSON on a worker; a payload too small to be a model is not stored.</summary>
    public Task UploadPlayerModelWithKey(string key, string json, string origin, long commandCount, bool staged, string? metadata) => Task.Run(async () =>
    {
        var payload = Encipher(json);
        if (payload.Length < MinimumPayload) return;
        int partSize = Config(ChunkSizeConfig, DefaultPartSize);
        if (staged) await DataStorageHelpers.StagedStoreMultiPartDataAsync(Collection, key, payload, origin, commandCount, null, false, partSize);
        else await DataStorageHelpers.StoreMultiPartDataAsync(Collection, key, payload, origin, commandCount, null, false, partSize);
        if (!string.IsNullOrEmpty(metadata))
        {
            await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[]
            {
                new WriteStorageObject { Collection = Collection, Key = "Metadata_" + Stamp(), Value = metadata, PermissionRead = 1, PermissionWrite = 1 },
            });
        }
    });

    private static string Stamp() => (S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    private static byte[] Encipher(string json)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            gzip.Write(bytes, 0, bytes.Length);
        }
        return Cipher.Encrypt(buffer.ToArray());
    }

    private static Encryption Cipher => S.Encryption ?? throw new InvalidOperationException("PlayerModelManagerNakama: no cipher is registered");

    protected override async Task UploadBackup(PlayerModel model, string origin)
    {
        string key = ModelKey + "_" + Stamp() + "_";
        string json = JsonConvert.SerializeObject(model, Formatting.None);
        string? metadata = Server?.Account?.User?.Metadata;
        await UploadPlayerModelWithKey(key, json, origin, model.CommandCount, false, metadata);
    }

    protected override async Task InitializeNewPlayerOnServer()
    {
        if (Server is not { } server) return;
        if (!await server.InitPlayer(ComputeHash())) GameLog.Error("Invalid initial player hash");
    }

    protected override async Task LoadJson()
    {
        await base.LoadJson();
        if (Server is not { ServiceReady: true } server) return;
        try
        {
            var (version, externallyModified) = await DataStorageHelpers.GetMultiPartDataVersion(Collection, ModelKey, server.UserId ?? "");
            if (!externallyModified && (version == -1 || (PlayerModel != null && PlayerModel.CommandCount >= version)))
            {
                EngineLog.Info("PlayerModelManagerNakama: Using local player model");
                return;
            }
            modelFound = await DownloadFullPlayerModel();
            forceRemoteModel = true;
            if (!string.IsNullOrEmpty(modelFound?.ModelVersion) && MajorMinor(modelFound.ModelVersion) > MajorMinor(ApplicationVersion))
            {
                IsUploadsPrevented = true;
                IsClientVersionOutdated = true;
            }
            EngineLog.Info("Remote player model with command count " + version + " while local has " + (PlayerModel?.CommandCount ?? 0));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Error(e.Message + " " + (e.InnerException?.Message ?? ""));
        }
    }

    /// <summary>The first two numbers of a version text ("1.3.7" → 1.3); what cannot be read counts as 0.0.</summary>
    public static Version MajorMinor(string? text)
    {
        var parts = (text ?? "").Split('.');
        int Number(int i) => i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return new Version(Number(0), Number(1));
    }

    public async Task<PlayerModel?> DownloadFullPlayerModel()
    {
        var data = await DataStorageHelpers.LoadMultiPartDataAsync(Collection, ModelKey, Server?.UserId ?? "");
        if (data == null) return null;
        EngineLog.Info("Loaded player data");
        return PlayerModel.FromJson(Decipher(data));
    }

    private static string Decipher(byte[] data)
    {
        using var gzip = new GZipStream(new MemoryStream(Cipher.Decrypt(data)), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (plain.Length + read > MaxModelBytes) throw new InvalidDataException("The server's player model is larger than any model can be.");
            plain.Write(chunk, 0, read);
        }
        return new UTF8Encoding(false, true).GetString(plain.GetBuffer(), 0, (int)plain.Length);
    }

    public override async Task InitializeMainAsync()
    {
        IsUploadsPrevented = false;
        if (forceRemoteModel && modelFound != null)
        {
            bool reload = false;
            Prefs.Save();
            if (PlayerModel != null)
            {
                if (!IsClientVersionOutdated)
                {
                    PlayerModel = modelFound;
                    AcceptHash(ComputeHash());
                    SaveJson();
                    reload = modelFound.GameDataId != null && GameData.TrySetGameDataId(modelFound.GameDataId);
                }
            }
            else
            {
                reload = RestoreCloudAccount(modelFound);
            }
            if (reload) throw new ReloadException();
        }
        await base.InitializeMainAsync();
    }

    /// <summary>Takes the server copy as the model of this device (a new install of an existing account); true when its game data needs a restart.</summary>
    public bool RestoreCloudAccount(PlayerModel cloudModel)
    {
        S.Log?.Info("PlayerModelManagerNakama: Restoring other account");
        PlayerModel = cloudModel;
        cloudModel.OnModelRestored();
        AcceptHash(ComputeHash());
        SaveJson();
        return cloudModel.GameDataId != null && GameData.TrySetGameDataId(cloudModel.GameDataId);
    }

    public Task<bool> DebugDeleteRemoteModel() => DataStorageHelpers.DeleteDataAsync(Collection, ModelKey + "0");
}
