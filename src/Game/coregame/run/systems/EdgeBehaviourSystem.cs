using System.Runtime.InteropServices;
using Engine.Scenes;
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
        for (; first < span.Length; first++)
        {
            // Each edge and its transform lie anywhere on the heap: their loads start a few edges ahead.
            if (first + 8 < span.Length) MemoryHint.Prefetch(span[first + 8], 3);
            if (first + 4 < span.Length) MemoryHint.Prefetch(span[first + 4].Transform, 3);
            if (span[first].HasWork(view)) break;
        }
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
