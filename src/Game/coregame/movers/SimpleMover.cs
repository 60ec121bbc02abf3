using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Crosses the screen away from its spawn side, slanted by the diagonal and curving as the bend adds up.</summary>
public class SimpleMover : Mover
{
    // The settings write through: a walk without a bend keeps one heading, which is worked out when a
    // setting or the side changes, and the mover table's walk flies it without reading the mover.
    public float speed
    {
        get => walkSpeed;
        set
        {
            walkSpeed = value;
            Aim();
        }
    }

    public float diagonal
    {
        get => slant;
        set
        {
            slant = value;
            Aim();
        }
    }

    public float bend
    {
        get => curve;
        set
        {
            curve = value;
            Aim();
        }
    }

    private float walkSpeed = 2f, slant, curve;
    private float bendAmount;

    private protected override bool FliesStraight => curve == 0f && GetType() == typeof(SimpleMover);

    public override void SetSide(Side side)
    {
        base.SetSide(side);
        Aim();
    }

    protected override void Awake()
    {
        base.Awake();
        Aim();
    }

    private void Aim()
    {
        FlightChanged();
        if (!FliesStraight) return;
        Hot.Flight = Heading();
        CurrentSpeed = walkSpeed;
    }

    private Vector2 Heading()
    {
        float a = bendAmount + slant;
        float b = MathF.Sqrt(a * a + 1f);
        return SpawnSide switch
        {
            Side.Left => new Vector2(1f, a) / b,
            Side.Right => new Vector2(-1f, a) / b,
            Side.Bottom => new Vector2(a, 1f) / b,
            Side.Top or Side.NotSet => new Vector2(a, -1f) / b,
            _ => Vector2.Zero,
        };
    }

    protected override void InternalTick(float dt)
    {
        bendAmount += curve * dt;
        CurrentDirection = Heading();
        CurrentSpeed = walkSpeed;
        VelocityStep();
    }

    protected override void OnDisable()
    {
        bendAmount = 0f;
        base.OnDisable();
        // The heading starts from no bend again.
        Aim();
    }
}
