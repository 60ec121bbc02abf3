/*
 * Forwards each member to the clock of whichever host is current at the moment of the call,
 * keeping no state of its own.
 */
namespace Engine.Hosting;

/// <summary>Static view of the current host's clock, for code that runs inside the loop.</summary>
public static class Time
{
    private static GameClock Clock => EngineHost.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float FixedUnscaledDeltaTime => Clock.FixedUnscaledDeltaTime;
    public static double FixedTime => Clock.FixedTime;
    /// <summary>
    /// Cannot be called Time, since a C# member may not share its enclosing type's name.
    /// </summary>
    public static double CurrentTime => Clock.Time;
    public static double UnscaledTime => Clock.UnscaledTime;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static long FrameCount => Clock.FrameCount;
    public static bool InFixedTimeStep => Clock.InFixedTimeStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // Writes to the host's shared clock, so the new scale reaches all its readers.
        set => Clock.TimeScale = value;
    }
}
