/*
 * Draws a sprite, or a plain quad when there is none, and reports the sprite's pixel size to
 * layout as the preferred size. Draw picks one of three paths from Type: a single stretched quad,
 * up to nine patches, or a partial fill. Partial fills go on to DrawRadial unless the method is
 * Horizontal or Vertical. The rect passed in is in screen space with y running down, so each path
 * computes its edges from the top.
 */
using Engine.Rendering;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>A sprite in a rect: stretched, nine-sliced or filled; a plain tinted quad without a sprite.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Kept within 0 to 1 by the FillAmount setter, so the fill code can use it directly as a
    /// fraction.
    /// </summary>
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (horizontal), bottom (vertical) or top (radial); 1 from the opposite side.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Canvas units per sprite pixel for the nine-slice borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    /// <summary>
    /// Without a sprite this is 0, which still counts as an opinion; only the negative flexible
    /// sizes leave the matter open.
    /// </summary>
    public float PreferredWidth => Sprite?.Region.Width ?? 0f;
    public float PreferredHeight => Sprite?.Region.Height ?? 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Sets the rect's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Region.Width, Sprite.Region.Height);
    }

    protected internal override void Draw(IUiRenderer renderer, Rect r, float alpha)
    {
        var color = DrawColor(alpha);
        // A sliced image whose sprite has no border falls through to the plain stretched quad.
        if (Type == ImageType.Sliced && Sprite is { HasBorder: true }) DrawSliced(renderer, r, color);
        else if (Type == ImageType.Filled) DrawFilled(renderer, r, color);
        else renderer.DrawSprite(Sprite, r, null, color);
    }

    private void DrawSliced(IUiRenderer renderer, Rect r, Color color)
    {
        var s = Sprite!;
        var reg = s.Region;
        var b = s.Border; // left, bottom, right, top in sprite pixels
        // The drawn height over the rect's own height gives the canvas-to-screen scale. A 10 pixel
        // border on a rect 50 high drawn 100 high becomes 20. The floor of 1 avoids dividing by
        // zero.
        float scale = r.Height / MathF.Max(1f, RectTransform.Rect.Height) * PixelsPerUnitMultiplier;
        float l = b.X * scale, bo = b.Y * scale, ri = b.Z * scale, t = b.W * scale;
        // Borders larger than the rect shrink in proportion rather than overlap.
        if (l + ri > r.Width && l + ri > 0) { float k = r.Width / (l + ri); l *= k; ri *= k; }
        // With top and bottom at 20 each and a height of 30, k is 0.75, so both become 15 and the
        // middle row vanishes.
        if (t + bo > r.Height && t + bo > 0) { float k = r.Height / (t + bo); t *= k; bo *= k; }
        Span<float> dx = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + t, r.YMax - bo, r.YMax };
        Span<float> sx = stackalloc float[] { reg.X, reg.X + b.X, reg.Right - b.Z, reg.Right };
        // The top border (W) comes first because source rows, like the screen rows in dy, run
        // downwards.
        Span<float> sy = stackalloc float[] { reg.Y, reg.Y + b.W, reg.Bottom - b.Y, reg.Bottom };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Skips patches with no area on screen or in the sprite, such as the edge columns
                // of a zero border.
                if (dx[i + 1] <= dx[i] || dy[j + 1] <= dy[j] || sx[i + 1] <= sx[i] || sy[j + 1] <= sy[j]) continue;
                renderer.DrawSprite(s, Rect.MinMax(dx[i], dy[j], dx[i + 1], dy[j + 1]), Rect.MinMax(sx[i], sy[j], sx[i + 1], sy[j + 1]), color);
            }
    }

    private void DrawFilled(IUiRenderer renderer, Rect r, Color color)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        Rect reg = Sprite != null ? new Rect(Sprite.Region.X, Sprite.Region.Y, Sprite.Region.Width, Sprite.Region.Height) : default;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    bool fromRight = FillOrigin == 1;
                    float w = r.Width * f, sw = reg.Width * f;
                    // Destination and source are cut by the same fraction from the same side, so
                    // the sprite is uncovered rather than squeezed. At 0.25 of a rect 200 wide
                    // filled from the right, the quad is 50 wide and starts at XMax - 50.
                    var dest = new Rect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height);
                    var src = new Rect(fromRight ? reg.XMax - sw : reg.X, reg.Y, sw, reg.Height);
                    renderer.DrawSprite(Sprite, dest, Sprite != null ? src : null, color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    bool fromTop = FillOrigin == 1;
                    float h = r.Height * f, sh = reg.Height * f;
                    // Screen rects run y down: the bottom of the image is at YMax.
                    var dest = new Rect(r.X, fromTop ? r.Y : r.YMax - h, r.Width, h);
                    var src = new Rect(reg.X, fromTop ? reg.Y : reg.YMax - sh, reg.Width, sh);
                    renderer.DrawSprite(Sprite, dest, Sprite != null ? src : null, color);
                    break;
                }
            default:
                DrawRadial(renderer, r, color, f);
                break;
        }
    }

    private void DrawRadial(IUiRenderer renderer, Rect r, Color color, float f)
    {
        // A full circle needs no fan; a plain quad covers the same rect.
        if (f >= 1f) { renderer.DrawSprite(Sprite, r, null, color); return; }
        const int segments = 48;
        // The segment count follows the amount filled: 0.25 gives 12 segments and 14 points,
        // namely the centre plus 13 on the rim.
        int n = Math.Max(1, (int)MathF.Ceiling(segments * f));
        Span<Vector2> pts = stackalloc Vector2[n + 2];
        Span<Vector2> uvs = stackalloc Vector2[n + 2];
        pts[0] = r.Center; uvs[0] = new Vector2(0.5f);
        // With y running down, 0 points right and a positive turn is clockwise on screen. Origin 1
        // starts at the right, 2 at the bottom, 3 at the left and other values at the top.
        float start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float dir = FillClockwise ? 1f : -1f;
        for (int i = 0; i <= n; i++)
        {
            float a = start + dir * MathF.Tau * f * i / n;
            // A ray from the centre clipped to the rect's edge, so the fill covers the whole square.
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Scales the ray so its longer component is exactly 0.5, which lands it on the edge of
            // the unit square. At 45 degrees both components reach 0.5, giving the corner (1, 1).
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            var uv = new Vector2(0.5f + d.X * k, 0.5f + d.Y * k);
            uvs[i + 1] = uv;
            pts[i + 1] = new Vector2(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height);
        }
        renderer.DrawFan(Sprite, pts, uvs, color);
    }
}
