using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Crosses the screen away from its spawn side, slanted by the diagonal and curving as the bend adds up.</summary>
public class SimpleMover : Mover
{
    public float speed = 2f;
    public float diagonal;
    public float bend;

    private float bendAmount;

    protected override void InternalTick(float dt)
    {
        bendAmount += bend * dt;
        float a = bendAmount + diagonal;
        float b = MathF.Sqrt(a * a + 1f);
        CurrentDirection = SpawnSide switch
        {
            Side.Left => new Vector2(1f, a) / b,
            Side.Right => new Vector2(-1f, a) / b,
            Side.Bottom => new Vector2(a, 1f) / b,
            Side.Top or Side.NotSet => new Vector2(a, -1f) / b,
            _ => Vector2.Zero,
        };
        CurrentSpeed = speed;
        VelocityStep();
    }

    protected override void OnDisable()
    {
        bendAmount = 0f;
        base.OnDisable();
    }
}
