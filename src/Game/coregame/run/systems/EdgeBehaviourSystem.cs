using Engine.Scenes;
using Game.CoreGame.Edges;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Applies every edge behaviour once per step, in the order they were enabled: the edge table is walked,
/// so only the behaviours with something to do are read themselves.
/// </summary>
public sealed class EdgeBehaviourSystem : ICoreSystem
{
    // The poses lie all over the store: each is loaded this many turns ahead of its own.
    private const int Ahead = 8;

    public void Initialize() { }

    public void Tick(float dt)
    {
        var table = C.CoreComponents.Edges;
        int end = table.BeginWalk();
        try
        {
            var view = C.CameraController?.CameraRect ?? default;
            for (int i = 0; i < end; i++)
            {
                if (i + Ahead < end)
                {
                    ref var ahead = ref table.At(i + Ahead).Data;
                    ahead.Store?.Prefetch(ahead.Slot);
                }
                ref var entry = ref table.At(i);
                var edge = entry.Member;
                if (edge == null) continue;
                ref var d = ref entry.Data;
                if (entry.Leaving ? !edge.HasWork(view)
                    : !EdgeBehaviour.HasWork(d.Store.WorldPosition2D(d.Slot), d.Collider, d.Visual, d.Horizontal, d.Vertical, view)) continue;
                edge.ApplyBehaviour();
                // An action may do anything, so the view is read again after each.
                view = C.CameraController?.CameraRect ?? default;
            }
        }
        finally
        {
            table.EndWalk();
        }
    }
}
