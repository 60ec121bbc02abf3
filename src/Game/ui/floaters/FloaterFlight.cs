using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Utils;

namespace VeskUI.Floaters;

/// <summary>
/// One flight of N objects: they pop out at the start one after another, then fly to the target one
/// after another; each arrival is counted, and the last one ends the flight. Cancelled, it removes its
/// objects without calling anyone. The UI input it may hold is given back however the flight ends:
/// landed, cancelled, or its objects destroyed under it (the scene it flew over went away).
/// </summary>
internal sealed class FloaterFlight
{
    private static readonly Random Drift = new();

    private readonly SceneObject parent;
    private readonly SceneTemplate template;
    private readonly Action<SceneObject>? configure;
    private readonly Vector3 start;
    private readonly Vector3 target;
    private readonly int amount;
    private readonly Action<bool>? onArrive;
    private readonly Action? onAllArrived;
    private readonly float delay;
    private readonly CancellationTokenSource? cancellation;
    private readonly int animationType;
    private readonly bool sound;
    private readonly bool lockInput;
    private readonly List<SceneObject> objects = new();
    private readonly List<Tween> popIns = new();
    private IDisposable? inputHold;
    private int pendingLandings;
    private readonly TaskCompletionSource allLanded = new();
    private int arrived;

    public FloaterFlight(SceneObject parent, SceneTemplate template, Action<SceneObject>? configure, Vector3 start, Vector3 target, int amount,
        Action<bool>? onArrive, Action? onAllArrived, float delay, CancellationTokenSource? cancellation, int animationType, bool sound, bool lockInput)
    {
        this.parent = parent;
        this.template = template;
        this.configure = configure;
        this.start = start;
        this.target = target;
        this.amount = amount;
        this.onArrive = onArrive;
        this.onAllArrived = onAllArrived;
        this.delay = delay;
        this.cancellation = cancellation;
        this.animationType = animationType;
        this.sound = sound;
        this.lockInput = lockInput;
    }

    private bool Cancelled => cancellation is { IsCancellationRequested: true };

    public async Task Run(Action onEnded)
    {
        if (lockInput) inputHold = DisableUiInput.Lock(parent);
        try
        {
            if (amount == 1)
            {
                Spawn();
                if (animationType == 0) await Awaitables.WaitForSecondsAsync(0.25f);
                await Awaitables.WaitForSecondsRealtimeAsync(delay);
            }
            else await Paced(_ => Spawn());
            if (Cancelled) return;
            float flightTime = animationType == 1 ? 0.35f : 0.5f;
            pendingLandings = amount;
            if (!await Paced(i => FlyOne(i, flightTime), stopOnCancel: true))
            {
                foreach (var obj in objects) Tweens.Kill(obj.Transform);
                return;
            }
            // Completed from the tweens' callbacks on the main thread: the flight goes on there, at once.
            await allLanded.Task;
        }
        finally
        {
            Abandon();
            onEnded();
        }
    }

    /// <summary>
    /// Runs the step for each object, one every <see cref="delay"/> seconds of real time, then waits one
    /// delay more. The times are kept from the start, so a slow frame runs the steps it spanned together
    /// and a burst takes as long at 20 frames a second as at 60. False when the flight was cancelled.
    /// </summary>
    private async Task<bool> Paced(Action<int> step, bool stopOnCancel = false)
    {
        double start = Time.RealtimeSinceStartup;
        int next = 0;
        while (true)
        {
            double elapsed = Time.RealtimeSinceStartup - start;
            while (next < amount && (delay <= 0f || next * delay <= elapsed + 1e-6)) step(next++);
            if (stopOnCancel && Cancelled) return false;
            if (next >= amount && elapsed >= amount * delay) return true;
            await Awaitables.NextFrameAsync();
        }
    }

    /// <summary>Gives the input back and removes what is left of the flight.</summary>
    public void Abandon()
    {
        inputHold?.Dispose();
        inputHold = null;
        foreach (var obj in objects)
            if (obj.Exists()) World.Current.Destroy(obj);
        objects.Clear();
    }

    private void Spawn()
    {
        var obj = template.Instantiate(parent);
        objects.Add(obj);
        configure?.Invoke(obj);
        var t = obj.Transform;
        t.Position = start;
        t.LocalScale = Vector2.Zero;
        var s = Tweens.Sequence();
        s.SetUpdate(true);
        s.SetLink(obj);
        if (amount == 1 && animationType == 1)
        {
            s.Append(t.TweenScale(1.2f, 0.1f));
            s.Insert(0.25f, t.TweenScale(1f, 0.1f));
        }
        else if (amount == 1 && animationType == 0)
        {
            s.Append(t.TweenScale(1.3f, 0.25f));
            s.Join(t.TweenPosition(start + RandomInUnitSphere() * 200f, 0.5f).SetEase(Ease.Linear));
        }
        else if (amount == 1)
        {
            // No pop-in: the object simply shows at the start.
            t.LocalScale = Vector2.One;
        }
        else
        {
            s.Append(t.TweenScale(1f, 0.05f));
            s.Join(t.TweenPosition(start + RandomInUnitSphere() * 150f, 1f).SetEase(Ease.Linear));
        }
        popIns.Add(s);
    }

    private void FlyOne(int index, float flightTime)
    {
        var obj = objects[index];
        bool landed = false;
        void Landed()
        {
            if (landed) return;
            landed = true;
            if (--pendingLandings == 0) allLanded.TrySetResult();
        }
        if (!obj.Exists())
        {
            Landed();
            return;
        }
        // The pop-in ends where it was going before the flight moves the object on.
        if (popIns[index] is { IsActive: true } popIn) popIn.Complete();
        bool last = index == amount - 1;
        var move = obj.Transform.TweenPosition(target, flightTime).SetEase(Ease.Linear).SetLink(obj);
        move.OnComplete(() =>
        {
            try
            {
                Arrive(obj, last);
            }
            finally
            {
                Landed();
            }
        });
        // Killed without landing (its object destroyed with the scene): the flight still ends.
        move.OnKill(Landed);
    }

    private void Arrive(SceneObject obj, bool last)
    {
        try
        {
            if (Cancelled) return;
            arrived++;
            if (sound) UiSound.Play(FloaterManager.ArriveSound);
            onArrive?.Invoke(last);
            if (arrived == amount) onAllArrived?.Invoke();
        }
        finally
        {
            if (obj.Exists())
            {
                obj.SetActive(false);
                World.Current.Destroy(obj);
            }
        }
    }

    private static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3((float)Drift.NextDouble() * 2f - 1f, (float)Drift.NextDouble() * 2f - 1f, (float)Drift.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return new Vector3(p.X, p.Y, 0f);
        }
    }
}
