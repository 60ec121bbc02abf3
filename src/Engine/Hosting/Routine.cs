using System.Collections;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// A running routine: an iterator resumed by the host according to what it yields. A yielded
/// iterator runs nested, at once; a yielded routine or task is waited for.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, ScaledUntil, RealtimeUntil, EndOfFrame, FixedStep, Predicate, Custom, Routine, Task }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double Until;
    internal long ResumeFrame;
    internal Func<bool>? Predicate;
    internal bool PredicateValue;
    internal CustomYield? Custom;
    internal Routine? Awaited;
    internal Task? AwaitedTask;

    internal Routine(Component? owner, IEnumerator root)
    {
        Owner = owner;
        Stack.Push(root);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    public event Action<Routine>? Finished;

    public void Stop() => Finish();

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        if (Owner != null) Owner.RoutineCount--;
        Finished?.Invoke(this);
    }
}
