/*
 * Builds the demo's art in code at start-up, so no image files are read for it. Register paints
 * each gem frame and the flash pixel by pixel into a Color array, which Make uploads as a texture
 * and wraps as a sprite, and adds an empty render target under its own name. DemoScene later finds
 * them by the name constants here, so Register has to run before that scene is built.
 */
using Engine.Assets;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demos;

/// <summary>Generated sprites for the demo scene: a spinning four-frame gem and a round flash.</summary>
public static class DemoArt
{
    public const int GemFrames = 4;
    public const string Gem = "demo_gem_";
    public const string Flash = "demo_flash";
    /// <summary>What the close-up camera draws into, shown by the title pass.</summary>
    public const string CloseUp = "demo_closeup";

    public static void Register(AssetCatalog catalog, GraphicsDevice device)
    {
        for (int i = 0; i < GemFrames; i++) catalog.Register(GemFrame(device, i));
        catalog.Register(FlashSprite(device));
        var target = new RenderTarget2D(device, 160, 160);
        catalog.Register(new Sprite(CloseUp, target, target.Bounds));
    }

    private const int Size = 64;

    private static Sprite GemFrame(GraphicsDevice device, int frame)
    {
        // A diamond whose width swings with the frame, as if it turned about its vertical axis.
        float half = Size / 2f;
        // Runs 1, 0.77, 0.2, 0.77 over frames 0 to 3. The 0.2 floor keeps the edge-on frame
        // visible and the divisor for dx above zero.
        float widthFactor = MathF.Abs(MathF.Cos(frame * MathF.PI / GemFrames)) * 0.8f + 0.2f;
        var data = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = MathF.Abs(x + 0.5f - half) / (half * widthFactor), dy = MathF.Abs(y + 0.5f - half) / half;
                float d = dx + dy;
                // Outside the diamond the pixel keeps the array's default, which is fully
                // transparent.
                if (d > 1f) continue;
                float shade = 0.55f + 0.45f * (1f - d);
                var c = x < half ? new Color(90, 200, 255) : new Color(40, 120, 230);
                data[y * Size + x] = new Color((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), (byte)255);
            }
        return Make(device, Gem + frame, data);
    }

    private static Sprite FlashSprite(GraphicsDevice device)
    {
        var data = new Color[Size * Size];
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / half, 0f, 1f);
                byte v = (byte)(a * a * 255f);
                // The same value in colour and alpha makes this premultiplied white, which a tint
                // can then colour.
                data[y * Size + x] = new Color(v, v, v, v);
            }
        return Make(device, Flash, data);
    }

    private static Sprite Make(GraphicsDevice device, string name, Color[] data)
    {
        var texture = new Texture2D(device, Size, Size);
        texture.SetData(data);
        // Half the size as pixels per unit makes each sprite 2 units wide at scale 1.
        return new Sprite(name, texture, new Rectangle(0, 0, Size, Size), pixelsPerUnit: Size / 2f);
    }
}
