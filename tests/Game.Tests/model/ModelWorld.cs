/*
 * Builds the surroundings a player model needs in a test and takes them down again. The
 * constructor fills the global ServiceLocator and swaps the static schedule clock, after which
 * NewPlayer creates a model and makes it the manager's current player. Time stands still until
 * Advance is called, and analytics events collect in Events. Because this state is shared by the
 * whole process, each instance must be disposed, and two should not be alive at once.
 */
using Game.App.Analytics;
using Game.CoreGame.Abilities;
using Game.Rewards;
using Game.Stats;
using Game.Tests.GameDataTests;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Utils;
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

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was in
    /// place before the swap.
    /// </summary>
    private readonly TimeProvider previousScheduleClock = EventScheduleHelper.DeviceClock;

    public ModelWorld(GameData? data = null)
    {
        Data = data ?? PackagedGameDataTests.LoadPackaged();
        // The device time is fixed and the realtime counter stays at zero, so elapsed test time
        // does not move the clock; Advance shifts it by an offset.
        Clock = new TimeService { DeviceClock = new FixedClock(Start), RealtimeCounter = () => 0 };
        Clock.RefreshDeviceTime();
        ServiceLocator.Register(() => Clock, typeof(TimeService), true);
        // Schedules now follow the game clock, so Advance moves them together with the model's
        // time.
        EventScheduleHelper.DeviceClock = new GameClockProvider();
        Loader = new FakeLoader(Data);
        ServiceLocator.Register(() => Loader, typeof(IGameDataLoader<GameData>), true);
        ServiceLocator.Register(() => Manager, typeof(IPlayerModelManager), true);
        ServiceLocator.Register(() => new StatFactory(), typeof(StatFactory), true);
        ServiceLocator.Register(() => new AbilityFactory(), typeof(AbilityFactory), true);
        ServiceLocator.Register(() => new AnalyticsManager(new List<IAnalyticsProvider> { Events }, AnalyticsProviderTypes.Firebase), typeof(IAnalyticsManager), true);
        ServiceLocator.Register(() => new Analytics(), typeof(Analytics), true);
    }

    /// <summary>
    /// Loader takes this object once, in the constructor. Changing the contents is seen by both,
    /// but assigning a different object here does not change Loader.GameData.
    /// </summary>
    public GameData Data { get; set; }
    public TimeService Clock { get; }
    public long Now => ModelTimeHelpers.GetTimeNow();
    public FakeLoader Loader { get; }
    public PlayerModelManagerOffline Manager { get; } = new();
    public RecordingProvider Events { get; } = new();

    /// <summary>
    /// Takes seconds, whereas Start is in milliseconds.
    /// </summary>
    public void Advance(long seconds) => Clock.DebugAddTimeOffset(seconds);

    /// <summary>
    /// The manager gets the model before it is initialised, so code that looks up the current
    /// player during set-up finds this one. A second call replaces the manager's player.
    /// </summary>
    public PlayerModel NewPlayer()
    {
        var model = new PlayerModel();
        Manager.PlayerModel = model;
        model.InitializeNewPlayerModel();
        return model;
    }

    public void Dispose()
    {
        foreach (var type in new[] { typeof(IGameDataLoader<GameData>), typeof(IPlayerModelManager), typeof(StatFactory), typeof(IAnalyticsManager), typeof(Analytics), typeof(TimeService) })
            ServiceLocator.Remove(type);
        // The schedule clock and the reward generator's seeding are static and outside the
        // locator, so they are reset separately to keep one test from affecting the next.
        EventScheduleHelper.DeviceClock = previousScheduleClock;
        RewardGenerator.UseRandomSeed();
    }

    private sealed class FixedClock(long unixMs) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(unixMs);
    }

    /// <summary>The schedules read the device clock; in a test it is the game clock.</summary>
    private sealed class GameClockProvider : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(ModelTimeHelpers.GetTimeNow());
    }

    /// <summary>
    /// Serves the given data as already loaded: it is ready at once, asks for no refresh and
    /// accepts any id.
    /// </summary>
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

    /// <summary>
    /// Keeps events in the order sent. Its provider type is the one the AnalyticsManager is
    /// constructed with above.
    /// </summary>
    internal sealed class RecordingProvider : IAnalyticsProvider
    {
        public List<(string Name, Dictionary<string, object?>? Parameters)> Sent { get; } = new();
        public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.Firebase;
        public void Send(string eventName, Dictionary<string, object?>? parameters) => Sent.Add((eventName, parameters));
        public void SetUserId(string userId) { }
        public IEnumerable<string> Names => Sent.Select(e => e.Name);
    }
}
