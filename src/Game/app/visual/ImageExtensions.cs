using Engine.UI;

namespace HaldenFramework.Utils;

public static class ImageExtensions
{
    /// <summary>Keeps the image's colour and sets its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = ColorAlpha.With(image.Color, alpha);
}
