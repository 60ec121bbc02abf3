using Engine.Scenes;
using Engine.UI;

namespace Game.CoreGame.Edges;

/// <summary>
/// The enabled edge behaviours in the order they were enabled, each with what telling whether it has
/// work reads besides its position: the step walks this array and each member's transform, not each
/// behaviour's object. Leaving leaves a hole, closed once holes are a quarter of the table; what leaves
/// during a walk keeps its place until the walk ends, as the walk visits whoever was there when it began.
/// </summary>
public sealed class EdgeTable
{
    internal struct Slot
    {
        public EdgeBehaviour? Edge;
        public Transform Transform;
        public Rect Collider;
        public Rect Visual;
        public EdgeBehaviourType Horizontal;
        public EdgeBehaviourType Vertical;
        // Left during the walk under way: its behaviour may be changed meanwhile, so it is asked itself.
        public bool Leaving;
    }

    private Slot[] slots = new Slot[64];
    private int count;
    private int holes;
    private int walking;
    private readonly List<int> leftWhileWalking = new();

    /// <summary>Behaviours enrolled (for checks).</summary>
    public int Count => count - holes - leftWhileWalking.Count;

    internal int Add(EdgeBehaviour edge, Rect collider, Rect visual)
    {
        if (count == slots.Length) Array.Resize(ref slots, count * 2);
        slots[count] = new Slot
        {
            Edge = edge, Transform = edge.Transform, Collider = collider, Visual = visual,
            Horizontal = edge.horizontalBehaviour, Vertical = edge.verticalBehaviour,
        };
        return count++;
    }

    internal void SetBehaviours(int slot, EdgeBehaviourType horizontal, EdgeBehaviourType vertical)
    {
        slots[slot].Horizontal = horizontal;
        slots[slot].Vertical = vertical;
    }

    internal void Remove(int slot)
    {
        if (walking > 0)
        {
            leftWhileWalking.Add(slot);
            slots[slot].Leaving = true;
            return;
        }
        slots[slot] = default;
        holes++;
        if (holes * 4 > count) Compact();
    }

    /// <summary>
    /// Applies every behaviour with something to do in the view, in the table's order. An action may do
    /// anything, so the view is read again after each.
    /// </summary>
    internal void Walk(Func<Rect> readView)
    {
        int end = count;
        var view = readView();
        walking++;
        try
        {
            for (int i = 0; i < end; i++)
            {
                ref var s = ref slots[i];
                if (s.Edge == null) continue;
                var edge = s.Edge;
                if (s.Leaving ? !edge.HasWork(view)
                    : !EdgeBehaviour.HasWork(s.Transform.Position2D, s.Collider, s.Visual, s.Horizontal, s.Vertical, view)) continue;
                edge.ApplyBehaviour();
                view = readView();
            }
        }
        finally
        {
            walking--;
        }
        if (walking > 0 || leftWhileWalking.Count == 0) return;
        foreach (int slot in leftWhileWalking) slots[slot] = default;
        holes += leftWhileWalking.Count;
        leftWhileWalking.Clear();
        if (holes * 4 > count) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var edge = slots[read].Edge;
            if (edge == null) continue;
            if (write != read)
            {
                slots[write] = slots[read];
                edge.EdgeSlot = write;
            }
            write++;
        }
        Array.Clear(slots, write, count - write);
        count = write;
        holes = 0;
    }
}
