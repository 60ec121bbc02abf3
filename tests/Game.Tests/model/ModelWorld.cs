using Game.App.Analytics;
using Game.Rewards;
using Game.Stats;
using Game.Tests.GameDataTests;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Game.Tests.Model;

using PlayerModel = VeskFramework.Models.PlayerModel;

/// <summary>
/// The services the player model reaches, registered for one test: game data (the packaged set unless
/// given), a fake game clock, the model manager, the stat factory and analytics into a recorder.
/// </summary>
internal sealed class ModelWorld : IDisposable
{
    public static readonly long Start = DateTimeOffset.Parse("2026-03-10T12:00:00Z").ToUnixTimeMilliseconds();

    private readonly Func<long> previousClock = GameDataHelpers.UnixTimeMilliseconds;

    public ModelWorld(GameData? data = null)
    {
        Data = data ?? PackagedGameDataTests.LoadPackaged();
        Now = Start;
        GameDataHelpers.UnixTimeMilliseconds = () => Now;
        Loader = new FakeLoader(Data);
        ServiceLocator.Register(() => Loader, typeof(IGameDataLoader<GameData>), true);
        ServiceLocator.Register(() => Manager, typeof(IPlayerModelManager), true);
        ServiceLocator.Register(() => new StatFactory(), typeof(StatFactory), true);
        ServiceLocator.Register(() => new AnalyticsManager(new List<IAnalyticsProvider> { Events }, AnalyticsProviderTypes.Firebase), typeof(IAnalyticsManager), true);
        ServiceLocator.Register(() => new Analytics(), typeof(Analytics), true);
    }

    public GameData Data { get; set; }
    public long Now { get; set; }
    public FakeLoader Loader { get; }
    public PlayerModelManagerOffline Manager { get; } = new();
    public RecordingProvider Events { get; } = new();

    public void Advance(long seconds) => Now += seconds * 1000;

    public PlayerModel NewPlayer()
    {
        var model = new PlayerModel();
        Manager.PlayerModel = model;
        model.InitializeNewPlayerModel();
        return model;
    }

    public void Dispose()
    {
        foreach (var type in new[] { typeof(IGameDataLoader<GameData>), typeof(IPlayerModelManager), typeof(StatFactory), typeof(IAnalyticsManager), typeof(Analytics) })
            ServiceLocator.Remove(type);
        GameDataHelpers.UnixTimeMilliseconds = previousClock;
        RewardGenerator.UseRandomSeed();
    }

    internal sealed class FakeLoader(GameData data) : IGameDataLoader<GameData>, IService
    {
        public GameData? GameData { get; set; } = data;
        public string Hash => "";
        public bool IsValidGameDataId(string id) => true;
        public Task<bool> IsGameDataRefreshNeeded() => Task.FromResult(false);
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }

    internal sealed class RecordingProvider : IAnalyticsProvider
    {
        public List<(string Name, Dictionary<string, object?>? Parameters)> Sent { get; } = new();
        public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.Firebase;
        public void Send(string eventName, Dictionary<string, object?>? parameters) => Sent.Add((eventName, parameters));
        public void SetUserId(string userId) { }
        public IEnumerable<string> Names => Sent.Select(e => e.Name);
    }
}
