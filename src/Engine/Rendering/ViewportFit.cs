using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>
/// Fits a camera's view into the screen: an aspect (width / height) outside the allowed band gets
/// bars, left and right when the screen is wider, top and bottom when it is narrower.
/// </summary>
public static class ViewportFit
{
    /// <summary>The portrait shape the game is laid out for, 9:18.</summary>
    public const float DefaultAspect = 9f / 18f;

    public static Rectangle Fit(int screenWidth, int screenHeight, float minAspect = DefaultAspect, float maxAspect = DefaultAspect)
    {
        screenWidth = Math.Max(screenWidth, 1);
        screenHeight = Math.Max(screenHeight, 1);
        if (minAspect > maxAspect) (minAspect, maxAspect) = (maxAspect, minAspect);
        float aspect = screenWidth / (float)screenHeight;
        int w = screenWidth, h = screenHeight;
        if (aspect > maxAspect) w = Math.Clamp((int)MathF.Round(screenHeight * maxAspect), 1, screenWidth);
        else if (aspect < minAspect) h = Math.Clamp((int)MathF.Round(screenWidth / minAspect), 1, screenHeight);
        return new Rectangle((screenWidth - w) / 2, (screenHeight - h) / 2, w, h);
    }
}
