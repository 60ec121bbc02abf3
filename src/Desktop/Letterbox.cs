/*
 * Computes a centred viewport from the window size alone, trying the full width first and falling
 * back to the full height.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>The largest 9:18 rectangle centred in the window; the rest is bars.</summary>
public static class Letterbox
{
    public const float Aspect = 9f / 18f;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        // A 1000x960 window would need height 2000, so height becomes 960, width 480 and each side
        // bar 260.
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * Aspect);
        }
        // The minimum of one pixel gives a zero-sized window a 1x1 viewport, not an empty one.
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(w, 1), Math.Max(h, 1));
    }
}
