using Engine.Rendering;
using Engine.UI.Typography;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI.Drawing;

/// <summary>
/// What the UI needs of a drawing layer. Rects are in window pixels, y down. A null sprite draws a
/// plain tinted quad; a sprite without a texture is a missing asset and draws the placeholder.
/// </summary>
public interface IUiRenderer
{
    void Begin(Rectangle viewport);

    /// <param name="source">The part of the sprite's region to draw, in texture pixels; null for all of it.</param>
    void DrawSprite(Sprite? sprite, Rect destination, Rect? source, Color color);

    /// <summary>Draws a render target or other texture; uv is the normalised part to show; point filtering samples the nearest texel.</summary>
    void DrawTexture(Texture2D? texture, Rect destination, Rect uv, Color color, bool pointFiltering = false);

    /// <summary>A triangle fan around the first point (used by radial fills); uvs are normalised in the sprite region.</summary>
    void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    /// <summary>Draws laid-out text with its top-left corner at <paramref name="origin"/>.</summary>
    void DrawText(TextLayout layout, Vector2 origin, float alpha);

    /// <summary>Restricts drawing to the rect, intersected with the current clip.</summary>
    void PushClip(Rectangle clip);

    void PopClip();

    void End();
}
