using System.Text;
using Engine.Hosting;
using Game.App.Common;
using Game.App.Persistence;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Helpers;
using HaldenFramework.Utils.Services;

namespace VeskFramework.Models;

/// <summary>
/// The player-model manager of the server kind, in the form the start-up, the pause path and the
/// restart need: the local enciphered save (temporary file, renamed over the old one, backup kept), a
/// new player when there is none, and the upload block. The server copy comes with the online work.
/// </summary>
public class PlayerModelManagerNakama : AsyncServiceBase, IPlayerModelManager
{
    private readonly PlayerModelManagerOffline offline = new();
    private readonly string fileName;

    public PlayerModelManagerNakama(string fileName) => this.fileName = fileName;

    public string FilePath => Path.Combine(AppDirectories.PersistentDataPath, fileName);

    public PlayerModel? PlayerModel
    {
        get => offline.PlayerModel;
        set => offline.PlayerModel = value;
    }

    public string? CurrentHash => offline.CurrentHash;

    public bool IsUploadsPrevented { get; set; }

    public bool IsClientVersionOutdated { get; set; }

    /// <summary>How many saves have been written; the pause path and tests read it.</summary>
    public int SaveCount { get; private set; }

    public override bool DestroyOnReload => false;

    public override void Reload() { }

    public override void Destroy() { }

    public string ComputeHash() => offline.ComputeHash();

    public void AcceptHash(string hash) => offline.AcceptHash(hash);

    protected override Task InternalInitializeAsync()
    {
        var cipher = ServiceLocator.Get<Encryption>();
        bool saved = File.Exists(FilePath) || File.Exists(AtomicFile.BackupPath(FilePath));
        string? problem = "no cipher is registered";
        var loaded = cipher == null ? null : AtomicFile.Read(FilePath, bytes => PlayerModel.FromJson(Encoding.UTF8.GetString(cipher.Decrypt(bytes))), out problem);
        // A save that exists but does not read is never replaced by a new player: the start-up fails instead.
        if (loaded == null && saved)
            throw new InvalidDataException("The saved player model could not be read: " + problem);
        PlayerModel = loaded;
        return Task.CompletedTask;
    }

    public override void InitializeMain() { }

    public override Task InitializeMainAsync()
    {
        if (PlayerModel == null)
        {
            PlayerModel = new PlayerModel();
            PlayerModel.InitializeNewPlayerModel();
            Save(false);
        }
        AcceptHash(ComputeHash());
        return Task.CompletedTask;
    }

    /// <summary>Writes the local file at once; the upload of the snapshot comes with the server work.</summary>
    public void Save(bool isCritical)
    {
        var model = PlayerModel;
        var cipher = ServiceLocator.Get<Encryption>();
        if (model == null || cipher == null) return;
        try
        {
            var bytes = cipher.Encrypt(Encoding.UTF8.GetBytes(model.ToJson()));
            // Through the disk guard when it is registered: a full disk shows its notice instead of a torn file.
            if (ServiceLocator.Get<DiskService>() is { } disk)
            {
                if (!disk.WriteAllBytes(FilePath, bytes)) return;
            }
            else
            {
                AtomicFile.WriteAllBytes(FilePath, bytes);
            }
            SaveCount++;
        }
        catch (IOException e)
        {
            EngineLog.Error("PlayerModelManagerNakama: the player model could not be saved: " + e.Message);
        }
    }

    /// <summary>Drops the model and deletes the local files.</summary>
    public void Reset(bool clearPlayerModelReference)
    {
        if (clearPlayerModelReference) PlayerModel = null;
        offline.AcceptHash("");
        File.Delete(FilePath);
        File.Delete(AtomicFile.BackupPath(FilePath));
    }
}
