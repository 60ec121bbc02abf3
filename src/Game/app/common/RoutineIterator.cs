using System.Collections;

namespace Common;

/// <summary>
/// Drives a routine made of nested routines without the host: one <see cref="Advance"/> moves the
/// whole nest on to its next plain pause. The run's routine runner advances it once per fixed step.
/// </summary>
public class RoutineIterator
{
    private readonly Stack<IEnumerator> enumeratorStack = new();

    public bool IsComplete { get; private set; }

    public static RoutineIterator Run(IEnumerator routine)
    {
        var iterator = new RoutineIterator();
        iterator.enumeratorStack.Push(routine);
        iterator.Advance();
        return iterator;
    }

    public void Advance()
    {
        if (IsComplete) return;
        while (Step()) { }
    }

    private bool Step()
    {
        if (enumeratorStack.Count == 0)
        {
            IsComplete = true;
            return false;
        }
        var top = enumeratorStack.Peek();
        if (top.MoveNext())
        {
            if (top.Current is not IEnumerator nested) return false;
            enumeratorStack.Push(nested);
            return true;
        }
        enumeratorStack.Pop();
        if (enumeratorStack.Count > 0) return true;
        IsComplete = true;
        return false;
    }
}
