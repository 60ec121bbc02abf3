using Engine.UI;

namespace HaldenFramework.Utils;

public static class ImageExtensions
{
    /// <summary>Keeps the image's colour and sets its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha)
    {
        var c = image.Color;
        image.Color = new Microsoft.Xna.Framework.Color(c.R, c.G, c.B, (byte)Math.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
    }
}
