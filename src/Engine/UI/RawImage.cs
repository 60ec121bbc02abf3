using Engine.UI.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI;

/// <summary>Shows a texture, typically a render target, with a normalised uv rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Samples the nearest texel, so a small texture shown large keeps hard pixel edges.</summary>
    public bool PointFiltering { get; set; }

    protected internal override void Draw(IUiRenderer renderer, Rect screenRect, float alpha) =>
        renderer.DrawTexture(Texture, screenRect, UvRect, DrawColor(alpha), PointFiltering);
}
