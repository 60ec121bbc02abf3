using Engine.Physics2D;
using Game.CoreGame.Run;
using Game.CoreGame.Spatial;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Drones;

/// <summary>
/// Burns what lies inside closed loops of the fire trail: while the trail's points close at least one
/// loop its circle covers the screen, and its emitters act only on targets inside a loop.
/// </summary>
public class Pyromaster : Drone
{
    private readonly List<Vector2> points = new();
    private readonly List<PyromaniacObject> trail = new();
    private LoopDetector? loopDetector;
    private float spawnInterval;
    private CircleCollider2D? circleCollider;

    /// <summary>The smallest spacing a trail is read with: below it the detector's grid would have no size.</summary>
    public const float MinSpawnInterval = 0.05f;

    public float SpawnInterval
    {
        get => spawnInterval;
        set
        {
            spawnInterval = float.IsFinite(value) ? MathF.Max(value, MinSpawnInterval) : MinSpawnInterval;
            loopDetector = new LoopDetector(spawnInterval);
        }
    }

    public LoopDetector? LoopDetector => loopDetector;

    protected override void Awake()
    {
        base.Awake();
        circleCollider = agentCollider as CircleCollider2D;
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        Transform.Position = Vector3.Zero;
        if (agentBody != null) agentBody.Position = Vector2.Zero;
        if (loopDetector == null) return;
        C.CoreComponents.GetAll(trail);
        points.Clear();
        for (int i = 0; i < trail.Count; i++) points.Add(trail[i].Position);
        trail.Clear();
        loopDetector.Rebuild(points);
        if (circleCollider != null)
            circleCollider.Radius = loopDetector.LoopCount > 0 ? C.CameraController?.CameraRect.Height ?? 0f : 0f;
    }

    protected override bool OnBeforeEmitOnEnterCollision(EnterCollisionSignal signal) => IsInsideLoop(signal.Target.Position);

    protected override bool OnBeforeEmitOnStayCollision(StayCollisionSignal signal) => IsInsideLoop(signal.Target.Position);

    private bool IsInsideLoop(Vector2 point) => loopDetector != null && loopDetector.LoopCount > 0 && loopDetector.IsPointInsideAnyLoop(point);
}
