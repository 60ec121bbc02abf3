using Engine.Scenes;
using Engine.UI.EventSystems;

namespace VeskFramework.UI.Utils;

/// <summary>
/// Switches all UI input off during animations. <see cref="Disable"/> and <see cref="Enable"/> pair as
/// before: the first disable after an enable records which event systems were on, one enable restores
/// them. Flows that may be cut short take a counted <see cref="Lock"/> instead and release it in a
/// finally block; input comes back when the plain disable and every lock are released, and a lock
/// whose owner object was destroyed counts as released, so one missed release cannot lock the UI for good.
/// </summary>
public static class DisableUiInput
{
    private static EventSystem[] eventSystems = [];
    private static readonly List<(EventSystem System, bool Enabled)> eventSystemsEnabled = new(5);
    private static bool recordNext = true;
    private static bool plainHold;
    private static readonly List<LockToken> locks = new();

    /// <summary>Whether the UI input is held off now.</summary>
    public static bool IsDisabled
    {
        get
        {
            PurgeDeadLocks();
            return plainHold || locks.Count > 0;
        }
    }

    public static int LockCount
    {
        get
        {
            PurgeDeadLocks();
            return locks.Count;
        }
    }

    public static void Disable()
    {
        plainHold = true;
        Apply();
    }

    public static void Enable()
    {
        plainHold = false;
        Release();
    }

    /// <summary>A counted hold on the UI input; disposing it releases it (once). An owner that is destroyed releases it too.</summary>
    public static IDisposable Lock(SceneObject? owner = null)
    {
        var token = new LockToken(owner);
        locks.Add(token);
        Apply();
        return token;
    }

    /// <summary>Forgets every hold and record (a new host in tests, a restart).</summary>
    public static void Reset()
    {
        eventSystems = [];
        eventSystemsEnabled.Clear();
        recordNext = true;
        plainHold = false;
        locks.Clear();
    }

    private static void Apply()
    {
        eventSystems = World.Current.FindAll<EventSystem>(includeInactive: true).ToArray();
        if (recordNext) eventSystemsEnabled.Clear();
        foreach (var system in eventSystems)
        {
            // A system that appeared since the first disable is recorded as it is now, before it is switched off.
            if (recordNext || !eventSystemsEnabled.Exists(e => e.System == system)) eventSystemsEnabled.Add((system, system.Enabled));
            system.Enabled = false;
        }
        recordNext = false;
    }

    private static void Release()
    {
        if (IsDisabled) return;
        foreach (var (system, enabled) in eventSystemsEnabled)
            if (system.Exists()) system.Enabled = enabled;
        eventSystemsEnabled.Clear();
        recordNext = true;
    }

    /// <summary>Gives the input back when the last holds were locks of destroyed owners; the view manager asks every frame.</summary>
    public static void ReleaseDeadLocks()
    {
        if (locks.Count == 0) return;
        if (locks.RemoveAll(l => l.Owner is { IsDestroyed: true }) > 0) Release();
    }

    private static void PurgeDeadLocks() => locks.RemoveAll(l => l.Owner is { IsDestroyed: true });

    private sealed class LockToken(SceneObject? owner) : IDisposable
    {
        public SceneObject? Owner { get; } = owner;

        public void Dispose()
        {
            if (!locks.Remove(this)) return;
            Release();
        }
    }
}
