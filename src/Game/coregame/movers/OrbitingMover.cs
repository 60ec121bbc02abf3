using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>
/// Moves its body around an anchor, the group's orbiters spread evenly by their index; when the group
/// changes size they all restart from angle 0 together. Speed stats and stun do not touch it.
/// </summary>
public class OrbitingMover : Mover, IVisualInterpolator
{
    public float radius = 1f;
    public float angularSpeed = 180f;
    public Transform? visualToCorrect;

    private IOrbiterParameters? orbiterParameters;
    private float angle;
    private int lastSeenCount;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    public float Angle => angle;

    public SceneObject Interpolator => SceneObject;

    public Transform? CorrectedVisual => visualToCorrect;

    protected override void Awake()
    {
        base.Awake();
        orbiterParameters = SceneObject.GetComponentInParent<IOrbiterParameters>(true);
    }

    protected override void InternalTick(float dt)
    {
        if (dt == 0f || orbiterParameters == null) return;
        int count = orbiterParameters.TypeTotalCount;
        if (count != lastSeenCount)
        {
            angle = 0f;
            lastSeenCount = count;
        }
        if (count == 0) return;
        var point = OrbitPoint(angle);
        if (body != null) body.Position = point;
        else Transform.Position2D = point;
        angle = PositiveModulo(angle + angularSpeed * dt, 360f);
    }

    /// <summary>The point at an angle of this orbiter's own circle: its index's share of the turn plus the angle.</summary>
    public Vector2 OrbitPoint(float at)
    {
        if (orbiterParameters == null) return Transform.Position2D;
        int count = Math.Max(1, orbiterParameters.TypeTotalCount);
        float degrees = orbiterParameters.TypeIndex * 360f / count + at;
        float radians = MathHelper.ToRadians(degrees);
        return orbiterParameters.Anchor + radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    protected override void LateUpdate()
    {
        if (visualToCorrect == null || orbiterParameters == null) return;
        var clock = EngineHost.Current.Clock;
        var point = OrbitPoint(angle + (float)(clock.FrameTime - clock.FixedTime) * angularSpeed);
        var p = visualToCorrect.Position;
        visualToCorrect.Position = new Vector3(point, p.Z);
    }

    private static float PositiveModulo(float value, float m)
    {
        float r = value % m;
        return r < 0f ? r + m : r;
    }
}
