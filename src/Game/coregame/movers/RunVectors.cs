using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Small vector rules the run's movers, edges and weapons share.</summary>
public static class RunVectors
{
    public const float ZeroLength = 1e-5f;

    /// <summary>The unit vector, or zero for a vector of length 1e−5 or less.</summary>
    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        float length = v.Length();
        return length <= ZeroLength ? Vector2.Zero : v / length;
    }

    /// <summary>The rotation in degrees whose up axis points along the direction (about the view axis).</summary>
    public static float LookRotation(Vector2 up) => MathHelper.ToDegrees(MathF.Atan2(-up.X, up.Y));

    /// <summary>The vector turned counter-clockwise by the angle in degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
