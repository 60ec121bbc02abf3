/*
 * Drives iterators cooperatively: Start steps one through Advance, which calls MoveNext until
 * SetWait records a wait on the routine, and the Resume passes call Advance again once Ready finds
 * that wait met. The host runs the fixed pass in each fixed step, the update pass after the frame
 * hooks and the end-of-frame pass when the frame closes. The passes share one list that routine
 * code can change while it is walked, so finished entries stay in it until Compact runs outside a
 * pass. An exception from MoveNext or from Ready is logged and ends that routine alone.
 */
using System.Collections;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>Starts routines and resumes them in the loop's phases, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Depth of the Resume passes in progress; above zero the list may grow at its end, but nothing
    /// is removed, so indexes stay valid.
    /// </summary>
    private int _iterating;
    private bool _dirty;

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    /// <summary>Runs the routine at once up to its first wait; an owner's deactivation stops it.</summary>
    public Routine Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && (!owner.Exists() || !owner.SceneObject.ActiveInHierarchy))
        {
            EngineLog.Warning($"Routine not started: '{owner.Name}' is inactive.");
            // The null owner keeps Finish from lowering a RoutineCount that was not raised; the
            // iterator's body never runs.
            var dead = new Routine(null, routine);
            dead.Finish();
            return dead;
        }
        var r = new Routine(owner, routine);
        // Raised before Advance, because the routine may already finish in there and Finish lowers
        // the count again.
        if (owner != null) owner.RoutineCount++;
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.IsRunning) r.Finish();
        _dirty = true;
        Compact();
    }

    internal enum Phase { Update, Fixed, EndOfFrame }

    internal void ResumeUpdate() => Resume(Phase.Update);

    internal void ResumeFixed() => Resume(Phase.Fixed);

    internal void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    private bool Ready(Routine r, Phase phase) => phase switch
    {
        Phase.Fixed => r.Kind == Routine.WaitKind.FixedStep,
        Phase.EndOfFrame => r.Kind == Routine.WaitKind.EndOfFrame,
        _ => r.Kind switch
        {
            Routine.WaitKind.NextFrame => _clock.FrameCount >= r.ResumeFrame,
            Routine.WaitKind.ScaledUntil => _clock.FrameTime >= r.Until,
            Routine.WaitKind.RealtimeUntil => _clock.RealtimeSinceStartup >= r.Until,
            Routine.WaitKind.Predicate => r.Predicate!() == r.PredicateValue,
            Routine.WaitKind.Custom => !r.Custom!.KeepWaiting,
            Routine.WaitKind.Routine => r.Awaited!.IsDone,
            Routine.WaitKind.Task => r.AwaitedTask!.IsCompleted,
            _ => false,
        },
    };

    private void Resume(Phase phase)
    {
        if (_routines.Count == 0) return;
        _iterating++;
        // Taken up front: a routine started during this pass lands beyond it and is first checked
        // in a later pass.
        int count = _routines.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (!r.IsRunning) { _dirty = true; continue; }
                bool go;
                try { go = Ready(r, phase); }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                    r.Finish();
                    _dirty = true;
                    continue;
                }
                // List order matters for a routine waiting on another: if the awaited one stands
                // earlier and finishes in this update pass, the waiter goes on in the same pass;
                // if it stands later, the waiter goes on a frame later.
                if (go) Advance(r);
                if (!r.IsRunning) _dirty = true;
            }
        }
        finally
        {
            _iterating--;
        }
        Compact();
    }

    private void Compact()
    {
        if (_iterating > 0 || !_dirty) return;
        _routines.RemoveAll(static r => !r.IsRunning);
        _dirty = false;
    }

    private void Advance(Routine r)
    {
        // While the body executes the kind is None, which Ready answers with false in all phases.
        r.Kind = Routine.WaitKind.None;
        while (r.IsRunning)
        {
            if (r.Owner != null && !r.Owner.Exists())
            {
                r.Finish();
                return;
            }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                r.Finish();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so the Pop below
            // would throw.
            if (!r.IsRunning) return;
            if (!more)
            {
                // A finished nested iterator hands control back to the one that yielded it, within
                // the same call.
                r.Stack.Pop();
                if (r.Stack.Count == 0) r.Finish();
                continue;
            }
            // False also comes back for a wait that is already over, so the loop goes on without
            // losing a frame.
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Returns false when the yielded value was a nested iterator that must run now.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                // Yielded in frame 10, this gives 11, so the update pass still to come in frame 10
                // does not resume it.
                r.ResumeFrame = _clock.FrameCount + 1;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case WaitForSeconds w:
                r.Kind = Routine.WaitKind.ScaledUntil;
                // Counted from the frame clock even inside a fixed step: 0.5 seconds yielded at
                // 2.0 ends in the first update pass at 2.5 or later.
                r.Until = _clock.FrameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = Routine.WaitKind.RealtimeUntil;
                r.Until = _clock.RealtimeSinceStartup + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedStep:
                r.Kind = Routine.WaitKind.FixedStep;
                return true;
            case WaitUntil w:
                r.Kind = Routine.WaitKind.Predicate;
                r.Predicate = w.Condition;
                r.PredicateValue = true;
                return true;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.Predicate;
                r.Predicate = w.Condition;
                r.PredicateValue = false;
                return true;
            case CustomYield c:
                if (!c.KeepWaiting) return false;
                r.Kind = Routine.WaitKind.Custom;
                r.Custom = c;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case Task task:
                if (task.IsCompleted) return false;
                r.Kind = Routine.WaitKind.Task;
                r.AwaitedTask = task;
                return true;
            default:
                // Unknown values wait one frame, like a bare yield.
                r.Kind = Routine.WaitKind.NextFrame;
                r.ResumeFrame = _clock.FrameCount + 1;
                return true;
        }
    }
}
