using System.Runtime.InteropServices;
using Game.CoreGame.Edges;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Applies every edge behaviour once per step. Up to the first one with something to do, the registry's
/// list is only read; from there on a copy is walked, as an edge action may end its agent.
/// </summary>
public sealed class EdgeBehaviourSystem : ICoreSystem
{
    private readonly List<EdgeBehaviour> edgeBehaviours = new();

    public void Initialize() { }

    public void Tick(float dt)
    {
        var live = C.CoreComponents.GetAllVolatile<EdgeBehaviour>();
        var view = C.CameraController?.CameraRect ?? default;
        var span = CollectionsMarshal.AsSpan(live);
        int first = 0;
        while (first < span.Length && !span[first].HasWork(view)) first++;
        if (first == live.Count) return;
        edgeBehaviours.AddRange(span[first..]);
        for (int i = 0; i < edgeBehaviours.Count; i++)
        {
            // An action may do anything, so the view is read again for each, as the behaviour itself does.
            var edge = edgeBehaviours[i];
            if (edge.HasWork(C.CameraController?.CameraRect ?? default)) edge.ApplyBehaviour();
        }
        edgeBehaviours.Clear();
    }
}
