/*
 * Guards an action that should run once: callers act only when Try returns true.
 */
namespace Common;

/// <summary>True exactly once until reset.</summary>
public class Latch
{
    private bool isLatched;

    public bool Try()
    {
        if (isLatched) return false;
        isLatched = true;
        return true;
    }

    public void ResetLatch() => isLatched = false;
}
