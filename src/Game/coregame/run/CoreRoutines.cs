using System.Collections;
using Common;
using Engine.Scenes;

namespace Game.CoreGame.Run;

/// <summary>
/// The run's routines, advanced once per fixed step on simulation time. A routine ends when it completes
/// or when the object it is linked to is gone or inactive.
/// </summary>
public sealed class CoreRoutines
{
    public const string LifeLineName = "CoreRoutinesLifeLine";

    private readonly List<(RoutineIterator Iterator, SceneObject Linked)> routineIterators = new();
    private SceneObject? routineObject;

    public int Count => routineIterators.Count;

    public void Initialize()
    {
        if (routineObject == null || !routineObject.Exists()) routineObject = new SceneObject(LifeLineName);
    }

    /// <summary>Runs the routine up to its first pause at once, then every step.</summary>
    public RoutineIterator StartRoutine(IEnumerator routine, SceneObject? linked = null)
    {
        Initialize();
        var iterator = RoutineIterator.Run(routine);
        routineIterators.Add((iterator, linked ?? routineObject!));
        return iterator;
    }

    public void Tick(float dt)
    {
        for (int i = 0; i < routineIterators.Count;)
        {
            var (iterator, linked) = routineIterators[i];
            if (iterator.IsComplete || !linked.Exists() || !linked.ActiveInHierarchy)
            {
                routineIterators.RemoveAt(i);
                continue;
            }
            iterator.Advance();
            i++;
        }
    }
}
