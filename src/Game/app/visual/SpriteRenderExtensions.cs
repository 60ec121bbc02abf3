using Engine.Rendering;

namespace HaldenFramework.Utils;

public static class SpriteRenderExtensions
{
    /// <summary>Keeps the sprite renderer's colour and sets its alpha.</summary>
    public static void SetAlpha(this SpriteRenderer renderer, float alpha) => renderer.Color = ColorAlpha.With(renderer.Color, alpha);
}
