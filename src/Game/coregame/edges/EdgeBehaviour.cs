using System.Runtime.CompilerServices;
using Engine.Physics2D;
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Edges;

/// <summary>
/// What happens to an agent at the level's edges, separately for the left and right and for the bottom
/// and top: despawn once fully out, clamp inside, wrap to the opposite side, bounce, or kill. Applied once
/// per fixed step before physics; the agent may take over or veto each action.
/// </summary>
public class EdgeBehaviour : Component, ICrowdMember
{
    private const float ClampMinimum = 0.01f;
    private const float ClampSlack = 0.005f;

    private EdgeBehaviourType horizontal = EdgeBehaviourType.Despawn;
    private EdgeBehaviourType vertical = EdgeBehaviourType.Despawn;

    private Rigidbody2D? body;
    private Agent? agent;
    private Mover? mover;
    private IEdgeBehaviourTarget[] targets = Array.Empty<IEdgeBehaviourTarget>();
    private Rect localColliderRect;
    private Rect localVisualRect;
    private Rect viewRect;

    // The run's edge table while enabled: an edge behaviour is enrolled there alone. The registry's list
    // of them, read by nobody, cost each hand-out and take-back of a crowd's member a place and a search.
    private CrowdTable<EdgeBehaviour, EdgeData>? table;

    public int CrowdSlot { get; set; } = -1;

    public long CrowdTicket { get; set; }

    // The edge table keeps a copy of both, for the step's walk.
    public EdgeBehaviourType horizontalBehaviour
    {
        get => horizontal;
        set
        {
            horizontal = value;
            Written();
        }
    }

    public EdgeBehaviourType verticalBehaviour
    {
        get => vertical;
        set
        {
            vertical = value;
            Written();
        }
    }

    private void Written()
    {
        if (table == null || CrowdSlot < 0) return;
        ref var data = ref table.DataOf(this);
        data.Horizontal = horizontal;
        data.Vertical = vertical;
    }

    public Vector2 Position => Transform.Position2D;

    protected override void Awake()
    {
        body = SceneObject.GetComponentInParent<Rigidbody2D>(true);
        agent = SceneObject.GetComponentInParent<Agent>(true);
        mover = SceneObject.GetComponent<Mover>();
        targets = SceneObject.GetComponents<IEdgeBehaviourTarget>().ToArray();
        if (agent != null)
        {
            localColliderRect = agent.ColliderRect.Rect;
            localVisualRect = agent.VisualRect;
        }
    }

    protected override void OnEnable()
    {
        table = C.CoreComponents.Edges;
        table.Add(this, new EdgeData
        {
            Transform = Transform, Store = Transform.Store, Slot = Transform.Slot, Collider = localColliderRect, Visual = localVisualRect,
            Horizontal = horizontal, Vertical = vertical,
        });
    }

    protected override void OnDisable()
    {
        table?.Remove(this);
        table = null;
    }

    public void ApplyBehaviour()
    {
        viewRect = C.CameraController?.CameraRect ?? default;
        var p = Transform.Position2D;
        var collider = Moved(localColliderRect, p);
        var visual = Moved(localVisualRect, p);
        Try(EdgeBehaviourType.Despawn, visual, touching: false);
        Try(EdgeBehaviourType.Clamp, collider, touching: true);
        Try(EdgeBehaviourType.EnterOppositeSide, visual, touching: false);
        Try(EdgeBehaviourType.Bounce, collider, touching: true);
        Try(EdgeBehaviourType.Kill, visual, touching: false);
    }

    /// <summary>
    /// Whether <see cref="ApplyBehaviour"/> would act in this view now: an edge it is out of or touching
    /// that has a behaviour for it. Reads only; most agents of a step are nowhere near an edge.
    /// </summary>
    public bool HasWork(Rect view) => HasWork(Transform.Position2D, localColliderRect, localVisualRect, horizontal, vertical, view);

    internal static bool HasWork(Vector2 p, Rect localCollider, Rect localVisual, EdgeBehaviourType onSides,
        EdgeBehaviourType onTopAndBottom, Rect view)
    {
        var collider = Moved(localCollider, p);
        var visual = Moved(localVisual, p);
        return SideFor(onSides, horizontal: true, collider, visual, view) != Side.NotSet
            || SideFor(onTopAndBottom, horizontal: false, collider, visual, view) != Side.NotSet;
    }

    // The side ApplyBehaviour's tries of that type would act on: clamping and bouncing test the collider
    // touching the edge, the others the visual rectangle fully out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Side SideFor(EdgeBehaviourType type, bool horizontal, Rect collider, Rect visual, Rect view) => type switch
    {
        EdgeBehaviourType.Clamp or EdgeBehaviourType.Bounce => horizontal ? TouchingHorizontal(collider, view) : TouchingVertical(collider, view),
        EdgeBehaviourType.Despawn or EdgeBehaviourType.EnterOppositeSide or EdgeBehaviourType.Kill =>
            horizontal ? OutHorizontal(visual, view) : OutVertical(visual, view),
        _ => Side.NotSet,
    };

    private void Try(EdgeBehaviourType type, Rect r, bool touching)
    {
        if (horizontalBehaviour == type)
            Act(type, touching ? TouchingHorizontal(r, viewRect) : OutHorizontal(r, viewRect), r);
        if (verticalBehaviour == type)
            Act(type, touching ? TouchingVertical(r, viewRect) : OutVertical(r, viewRect), r);
    }

    private void Act(EdgeBehaviourType type, Side side, Rect r)
    {
        if (side == Side.NotSet) return;
        bool applyDefault = true;
        // Every target is asked, also after one has said no.
        for (int i = 0; i < targets.Length; i++)
            applyDefault &= targets[i].ApplyEdgeBehaviourOrDefault(this, type, side);
        if (applyDefault) ApplyDefault(type, side, r);
    }

    private void ApplyDefault(EdgeBehaviourType type, Side side, Rect r)
    {
        var n = side.Normal();
        var v = body?.Velocity ?? Vector2.Zero;
        bool movingIn = Vector2.Dot(v, n) > 0f;
        switch (type)
        {
            case EdgeBehaviourType.Despawn:
                if (movingIn) return;
                C.Signal.Send<DespawnSignal, SceneObject>(SceneObject, static (s, o) => s.Despawnable = o);
                return;
            case EdgeBehaviourType.Clamp:
                if (movingIn) return;
                SetVelocity(v + new Vector2(n.X * MathF.Abs(v.X), n.Y * MathF.Abs(v.Y)));
                var offset = ClampOffset(side, r, viewRect);
                float length = offset.Length();
                if (length > ClampMinimum) MoveTo(Transform.Position2D + offset / length * (length - ClampSlack));
                return;
            case EdgeBehaviourType.EnterOppositeSide:
                if (movingIn) return;
                MoveTo(OppositeSidePosition(side, r, viewRect, body?.Position ?? Transform.Position2D));
                return;
            case EdgeBehaviourType.Bounce:
                if (mover != null)
                {
                    mover.Bounce(side);
                    return;
                }
                if (movingIn) return;
                SetVelocity(v - 2f * Vector2.Dot(v, n) * n);
                return;
            default:
                throw new NotImplementedException("No default behaviour for " + type);
        }
    }

    private void SetVelocity(Vector2 v)
    {
        if (body != null) body.Velocity = v;
    }

    private void MoveTo(Vector2 point)
    {
        Transform.Position2D = point;
        if (body != null) body.Position = point;
    }

    private static Rect Moved(Rect r, Vector2 p) => new(r.X + p.X, r.Y + p.Y, r.Width, r.Height);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Side OutHorizontal(Rect r, Rect w) =>
        r.XMax < w.XMin ? Side.Left : r.XMin > w.XMax ? Side.Right : Side.NotSet;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Side OutVertical(Rect r, Rect w) =>
        r.YMin > w.YMax ? Side.Top : r.YMax < w.YMin ? Side.Bottom : Side.NotSet;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Side TouchingHorizontal(Rect r, Rect w) =>
        r.XMin < w.XMin ? Side.Left : r.XMax > w.XMax ? Side.Right : Side.NotSet;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Side TouchingVertical(Rect r, Rect w) =>
        r.YMax > w.YMax ? Side.Top : r.YMin < w.YMin ? Side.Bottom : Side.NotSet;

    /// <summary>The move that brings the rectangle inside at that side.</summary>
    public static Vector2 ClampOffset(Side side, Rect r, Rect w) => side switch
    {
        Side.Left => new Vector2(w.XMin - r.XMin, 0f),
        Side.Right => new Vector2(w.XMax - r.XMax, 0f),
        Side.Bottom => new Vector2(0f, w.YMin - r.YMin),
        Side.Top => new Vector2(0f, w.YMax - r.YMax),
        _ => Vector2.Zero,
    };

    /// <summary>Just outside the opposite edge, the rectangle touching it from outside; the other coordinate kept.</summary>
    public static Vector2 OppositeSidePosition(Side side, Rect r, Rect w, Vector2 bodyPosition)
    {
        float rx = r.XMin - bodyPosition.X, ry = r.YMin - bodyPosition.Y;
        return side switch
        {
            Side.Left => new Vector2(w.XMax - rx, bodyPosition.Y),
            Side.Right => new Vector2(w.XMin - (rx + r.Width), bodyPosition.Y),
            Side.Bottom => new Vector2(bodyPosition.X, w.YMax - ry),
            Side.Top => new Vector2(bodyPosition.X, w.YMin - (ry + r.Height)),
            _ => bodyPosition,
        };
    }
}
