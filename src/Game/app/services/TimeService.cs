using Engine.Hosting;
using Engine.Scenes;
using VeskFramework;

namespace HaldenFramework.Utils.Services;

/// <summary>
/// The game clock: a base time plus the real time elapsed since the base was taken, so moving the
/// device clock while the game runs does not move it. The real-time counter is sampled once a
/// frame, so every reading within a frame is equal.
/// </summary>
public class TimeService : Component, IService
{
    public const string AccuracyRequirementKey = "Clock.AccuracyRequirement";
    public const long DefaultAccuracyRequirement = 60000;

    private long baseTimeMillis;
    private double realtimeAtInitialize;
    private double realtimeNow;
    private long debugTimeOffsetSeconds;
    private bool initialised;

    /// <summary>
    /// Reads the configuration value "Clock.AccuracyRequirement" (ms) with its default; the game data
    /// plugs in here once it is loaded.
    /// </summary>
    public static Func<string, long, long> ReadConfigLong { get; set; } = (_, fallback) => fallback;

    /// <summary>The device's wall clock.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Seconds since start-up, untouched by changes of the device clock.</summary>
    public Func<double> RealtimeCounter { get; set; } = () => EngineHost.Current.Clock.RealtimeSinceStartup;

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    protected override void Awake() => EnsureInitialised();

    protected override void Update() => realtimeNow = RealtimeCounter();

    private void EnsureInitialised()
    {
        if (initialised) return;
        initialised = true;
        RefreshDeviceTime();
    }

    public void RefreshDeviceTime()
    {
        initialised = true;
        baseTimeMillis = DeviceClock.GetUtcNow().ToUnixTimeMilliseconds();
        realtimeAtInitialize = realtimeNow = RealtimeCounter();
    }

    /// <summary>Takes the server's time as the base when the device clock is off by more than the requirement.</summary>
    public async Task RefreshServerTime()
    {
        var nakama = S.Nakama;
        if (nakama == null) return;
        long serverTime = await VeskFramework.Backend.Nakama.NakamaRetrier.CallWithTimeout(nakama.GetServerTime, 3, 7f);
        if (serverTime == 0) throw new Exception("Can't contact server");
        realtimeAtInitialize = realtimeNow = RealtimeCounter();
        long device = DeviceClock.GetUtcNow().ToUnixTimeMilliseconds();
        long requirement = ReadConfigLong(AccuracyRequirementKey, DefaultAccuracyRequirement);
        baseTimeMillis = Math.Abs(device - serverTime) > requirement ? serverTime : device;
        initialised = true;
    }

    public long GetUnixTimeMilliseconds()
    {
        EnsureInitialised();
        return baseTimeMillis + (long)((realtimeNow - realtimeAtInitialize + debugTimeOffsetSeconds) * 1000.0);
    }

    public long GetUnixTimeSeconds() => GetUnixTimeMilliseconds() / 1000;

    public DateTime GetUniversalDateTime() => DateTimeOffset.FromUnixTimeMilliseconds(GetUnixTimeMilliseconds()).UtcDateTime;

    public DateTimeOffset GetDateTimeOffset() => DateTimeOffset.FromUnixTimeMilliseconds(GetUnixTimeMilliseconds());

    public DateTime GetLocalDateTime() => GetUniversalDateTime().ToLocalTime();

    public void DebugAddTimeOffset(long seconds) => debugTimeOffsetSeconds += seconds;

    void IService.Reload() { }

    void IService.Destroy() { }
}
