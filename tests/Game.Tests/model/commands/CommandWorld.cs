using Game.App.Common;
using Game.Tests.TestSupport;
using HaldenFramework.Utils;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

using PlayerModel = VeskFramework.Models.PlayerModel;

/// <summary>
/// The model world with a real store in a temporary folder, the command pipeline, preferences that
/// can crash, the cipher with a test key and a fixed device id. <see cref="Restart"/> plays a new
/// process on the same disk.
/// </summary>
internal sealed class CommandWorld : IDisposable
{
    public const string Version = "1.2.0";
    public const string DeviceId = "0123456789abcdef0123456789abcdef";
    public const string OtherDeviceId = "fedcba9876543210fedcba9876543210";
    public static readonly byte[] TestKey = Enumerable.Range(1, 32).Select(i => (byte)(i * 7)).ToArray();

    /// <param name="onDisk">
    /// The real preferences file and device-id file in the folder, as the game keeps them, in place of
    /// the dictionary preferences and the fixed id: a restart reads both back from the disk.
    /// </param>
    public CommandWorld(GameData? data = null, bool onDisk = false)
    {
        Model = new ModelWorld(data);
        OnDisk = onDisk;
        if (onDisk)
        {
            appData = new AppDataScope(Dir.Path);
            DeviceInfo.Forget();
            OpenDiskPrefs();
        }
        else
        {
            ServiceLocator.Register(() => Prefs, typeof(IPlayerPrefs), true);
            DeviceInfo.UniqueIdentifier = DeviceId;
        }
        ServiceLocator.Register(() => new Encryption(TestKey), typeof(Encryption), true);
        ServiceLocator.Register(() => Pipeline, typeof(IModelCommandManager), true);
        ServiceLocator.Register(() => Reloads, typeof(VeskFramework.IReloadManager), true);
        Store = NewStore();
    }

    private readonly AppDataScope? appData;

    public bool OnDisk { get; }

    /// <summary>The preferences as the game keeps them, in on-disk worlds.</summary>
    public ConcurrentPlayerPrefs? DiskPrefs { get; private set; }

    private void OpenDiskPrefs()
    {
        var prefs = DiskPrefs = new ConcurrentPlayerPrefs(false, Dir.Path);
        ServiceLocator.Register(() => prefs, typeof(IPlayerPrefs), true);
    }

    public ModelWorld Model { get; }
    public GameData Data => Model.Data;
    public TempDirectory Dir { get; } = new();
    public CrashablePrefs Prefs { get; } = new();
    public ModelCommandManagerOffline Pipeline { get; } = new();
    public SpyReload Reloads { get; } = new();
    public PlayerModelManagerOffline Store { get; private set; }
    public PlayerModel Player => Store.PlayerModel!;

    public PlayerModelManagerOffline NewStore(PlayerModelFiles? files = null)
    {
        var store = new PlayerModelManagerOffline(directory: Dir.Path, files: files) { ApplicationVersion = Version };
        ServiceLocator.Register(() => store, typeof(IPlayerModelManager), true);
        return Store = store;
    }

    /// <summary>A new player made by the store's main step: created, saved, session started.</summary>
    public async Task<PlayerModel> NewPlayer()
    {
        await Store.InitializeMainAsync();
        return Player;
    }

    /// <summary>A new process: unsaved preferences are gone, a fresh store loads the disk.</summary>
    public async Task<PlayerModelManagerOffline> Restart(PlayerModelFiles? files = null)
    {
        if (OnDisk)
        {
            DeviceInfo.Forget();
            OpenDiskPrefs();
        }
        else Prefs.Crash();
        var store = NewStore(files);
        await store.InitializeAsync();
        return store;
    }

    public ModelCommandErrorType Run(IModelCommand command, bool fast = false) => Pipeline.Execute(command, false, fast);

    /// <summary>The model's text with the save time left out, to compare states across saves.</summary>
    public static string State(PlayerModel model)
    {
        var saved = model.LastSaveTime;
        model.LastSaveTime = default;
        var json = model.ToJson();
        model.LastSaveTime = saved;
        return json;
    }

    public void Dispose()
    {
        foreach (var type in new[] { typeof(IPlayerPrefs), typeof(Encryption), typeof(IModelCommandManager), typeof(VeskFramework.IReloadManager) })
            ServiceLocator.Remove(type);
        Model.Dispose();
        if (OnDisk) DeviceInfo.UniqueIdentifier = DeviceId;
        appData?.Dispose();
        Dir.Dispose();
    }

    internal sealed class SpyReload : VeskFramework.IReloadManager, IService
    {
        public int Count { get; private set; }
        public bool IsReloading { get; set; }
        public bool ResetPlayerModelOnReload { get; set; }
        public void ReloadGame() => Count++;
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }
}
