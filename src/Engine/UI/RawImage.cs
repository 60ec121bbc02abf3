using Engine.UI.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI;

/// <summary>Shows a texture, typically a render target, with a normalised uv rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Draw(IUiRenderer renderer, Rect screenRect, float alpha) =>
        renderer.DrawTexture(Texture, screenRect, UvRect, DrawColor(alpha));
}
