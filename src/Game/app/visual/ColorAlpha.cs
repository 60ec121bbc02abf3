using Microsoft.Xna.Framework;

namespace HaldenFramework.Utils;

public static class ColorAlpha
{
    /// <summary>The colour with its alpha replaced (0 to 1, clamped).</summary>
    public static Color With(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
}
