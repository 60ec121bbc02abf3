/*
 * Computes two textures pixel by pixel, a rimmed rounded square and a white disc, and publishes
 * them as static sprites. Until Create runs, both properties hold sprites of the same name and
 * size but without a texture. UiDemoScene reads the properties while it builds, so Create has to
 * run before that for its images to get the textured sprites.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demos;

/// <summary>Art for the UI demo drawn in code: a rounded nine-slice frame. Headless, the sprite has no texture.</summary>
public static class UiDemoArt
{
    /// <summary>
    /// The border is wider than the 14-pixel corner radius, so each rounded corner lies whole
    /// inside a corner slice and is not stretched.
    /// </summary>
    private const int Size = 48, Border = 16;

    public static Sprite Frame { get; private set; } = new("demo_frame", null, new Rectangle(0, 0, Size, Size), border: new Vector4(Border));

    public static Sprite Disc { get; private set; } = new("demo_disc", null, new Rectangle(0, 0, DiscSize, DiscSize));

    private const int DiscSize = 64;

    public static void Create(GraphicsDevice device)
    {
        CreateDisc(device);
        var data = new Color[Size * Size];
        const float radius = 14f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance outside the rounded square, for a soft edge and a light rim.
                float cx = Math.Clamp(x + 0.5f, radius, Size - radius), cy = Math.Clamp(y + 0.5f, radius, Size - radius);
                // (cx, cy) is the nearest point of the inner square from 14 to 34. At pixel (0, 0)
                // d is about 19.1, so alpha is 0; halfway along the left edge d is 13.5 and alpha
                // 0.5.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                float a = Math.Clamp(radius - d, 0f, 1f);
                bool rim = d > radius - 3f;
                var c = rim ? new Color(255, 214, 90) : new Color(46, 58, 96);
                data[y * Size + x] = Color.FromNonPremultiplied(c.R, c.G, c.B, (int)(a * 255));
            }
        var texture = new Texture2D(device, Size, Size);
        texture.SetData(data);
        Frame = new Sprite("demo_frame", texture, new Rectangle(0, 0, Size, Size), border: new Vector4(Border));
    }

    private static void CreateDisc(GraphicsDevice device)
    {
        var data = new Color[DiscSize * DiscSize];
        float r = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                // Scaling white scales its alpha too, which gives premultiplied pixels; a white
                // disc can take any tint.
                data[y * DiscSize + x] = Color.White * Math.Clamp(r - d, 0f, 1f);
            }
        var texture = new Texture2D(device, DiscSize, DiscSize);
        texture.SetData(data);
        Disc = new Sprite("demo_disc", texture, new Rectangle(0, 0, DiscSize, DiscSize));
    }
}
