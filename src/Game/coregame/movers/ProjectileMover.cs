using Engine.Hosting;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Flies along its object's up axis, at a set or random speed, optionally shaped by a curve over time.</summary>
public class ProjectileMover : Mover
{
    public float speed = 10f;
    public bool hasRandomSpeed;
    public Vector2 randomSpeedMinMax = new(5f, 10f);
    public bool hasAcceleration
    {
        get => accelerating;
        set
        {
            accelerating = value;
            FlightChanged();
        }
    }

    private bool accelerating;
    public float accelerationTime = 1f;
    public AnimationCurve accelerationCurve = AnimationCurve.Constant(0f, 1f, 1f);

    protected double enableTime;
    protected float initializedSpeed;

    /// <summary>
    /// The flight direction before the bounce scale. The step starts from it every time, so a bounce
    /// flips the flight once: applying the scale to last step's already scaled direction would turn the
    /// shot back and forth on every step it spends at the edge.
    /// </summary>
    protected Vector2 FlightDirection
    {
        get => Hot.Flight;
        set => Hot.Flight = value;
    }

    // Without acceleration the mover table's walk flies it; a kind that steers its flight steps itself.
    private protected override bool FliesStraight => !accelerating && GetType() == typeof(ProjectileMover);

    protected override void OnEnable()
    {
        base.OnEnable();
        initializedSpeed = hasRandomSpeed ? HostRandom.Range(randomSpeedMinMax.X, randomSpeedMinMax.Y) : speed;
        CurrentSpeed = initializedSpeed;
        CurrentDirection = FlightDirection = Transform.Up;
        VelocityStep();
        enableTime = EngineHost.Current.Clock.FixedTime;
    }

    protected override void InternalTick(float dt)
    {
        if (hasAcceleration && accelerationTime > 0f)
            CurrentSpeed = initializedSpeed * accelerationCurve.Evaluate((float)(EngineHost.Current.Clock.FixedTime - enableTime) / accelerationTime);
        CurrentDirection = FlightDirection;
        VelocityStep();
    }
}
