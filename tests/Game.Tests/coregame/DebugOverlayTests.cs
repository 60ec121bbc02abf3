/*
 * Checks the overlay that shows raw RGBA pixels on a UI image, first by handing it byte buffers
 * directly and then through a rasterized grid in the loaded run scene. The constructor swaps the
 * static texture factory for a recorder that notes the requested size and returns null, so both
 * tests look at sizes, bytes and visibility rather than at a real texture. Dispose puts the former
 * factory back, because a static swap would otherwise outlive the test.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Scenes;
using Game.CoreGame.Spatial;
using Game.CoreGame.Visuals;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Tests.CoreGame;

/// <summary>The run's debug overlay: textures made only when the size changes, hidden without pixels, and the loop raster on it.</summary>
public sealed class DebugOverlayTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the former factory and not
    /// the recorder.
    /// </summary>
    private readonly Func<int, int, Texture2D?> createTexture = DebugOverlay.CreateTexture;
    private readonly List<Point> made = new();

    public DebugOverlayTests() => DebugOverlay.CreateTexture = (w, h) =>
    {
        made.Add(new Point(w, h));
        return null;
    };

    public void Dispose() => DebugOverlay.CreateTexture = createTexture;

    /// <summary>
    /// Four equal bytes per pixel: Rgba(6, 255) gives 24 bytes, enough for 3 by 2 or 2 by 3.
    /// </summary>
    private static byte[] Rgba(int pixels, byte value) => Enumerable.Repeat(value, 4 * pixels).ToArray();

    [Fact]
    public void A_new_size_makes_a_new_texture_the_same_size_reuses_it_and_no_pixels_hide_it()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Overlay");
        var image = obj.AddComponent<RawImage>();
        var overlay = obj.AddComponent<DebugOverlay>();
        Assert.False(obj.ActiveSelf);
        Assert.Same(overlay, DebugOverlay.Instance);
        Assert.True(image.PointFiltering);

        overlay.SetPixelsRGBA32(Rgba(6, 255), 3, 2, 0.25f);
        Assert.True(obj.ActiveSelf);
        // Alpha is stored as a byte, so 0.25 becomes about 64 of 255 and is compared to two
        // decimals.
        Assert.Equal(0.25f, image.Color.A / 255f, 2);
        Assert.Equal(Color.White, new Color(image.Color, 255));
        // Same size again: the byte array must be the same object with new contents, and the
        // opacity must still change.
        var first = overlay.Pixels;
        overlay.SetPixelsRGBA32(Rgba(6, 0), 3, 2, 0.75f);
        Assert.Same(first, overlay.Pixels);
        Assert.All(overlay.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(0.75f, image.Color.A / 255f, 2);
        // Both shapes hold six pixels, so a check on the pixel count alone would miss this change.
        overlay.SetPixelsRGBA32(Rgba(6, 0), 2, 3, 0.75f);
        Assert.Equal(new[] { new Point(3, 2), new Point(2, 3) }, made);
        Assert.Equal(new Point(2, 3), overlay.LastSeenSize);

        overlay.SetPixelsRGBA32(Array.Empty<byte>(), 2, 3, 0.5f);
        Assert.False(obj.ActiveSelf);
        overlay.SetPixelsRGBA32(null, 2, 3, 0.5f);
        Assert.False(obj.ActiveSelf);
        // Five pixels are 20 bytes where 2 by 3 needs 24; the call throws and no third texture is
        // requested.
        Assert.Throws<ArgumentException>(() => overlay.SetPixelsRGBA32(Rgba(5, 0), 2, 3, 0.5f));
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void The_run_canvas_holds_it_hidden_and_the_loop_raster_shows_marked_cells_white_at_half_opacity()
    {
        using var services = new ServiceHost();
        var host = services.Host;
        CoreRunScene.Register(host.Scenes);
        host.Scenes.Load(CoreRunScene.Name);
        host.Step(2);
        var overlay = World.Current.FindFirst<DebugOverlay>(includeInactive: true)!;
        Assert.Same(overlay, DebugOverlay.Instance);
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal(CoreHud.CanvasName, overlay.SceneObject.Parent!.Name);
        Assert.False(overlay.Image!.RaycastTarget);

        // Three cells wide, two high; the lower left and the upper right are marked.
        var raster = new RasterizedGrid(new Rect(0f, 0f, 3f, 2f), 1f);
        // The marks 1 and 4 differ on purpose of the check: both must come out as the same white.
        raster.SetGridPoint(0, 0, 1);
        raster.SetGridPoint(2, 1, 4);
        raster.UpdateInDebugOverlay();
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, overlay.Image.Color.A / 255f, 2);
        // Shown top row first: the upper right cell leads the second half, the lower left starts the second row.
        uint[] shown = Enumerable.Range(0, 6).Select(i => BitConverter.ToUInt32(overlay.Pixels, 4 * i)).ToArray();
        Assert.Equal(new uint[] { 0, 0, uint.MaxValue, uint.MaxValue, 0, 0 }, shown);

        // A grid of zero size must also hide an overlay that the previous raster had shown.
        new RasterizedGrid(new Rect(0f, 0f, 0f, 0f), 1f).UpdateInDebugOverlay();
        Assert.False(overlay.SceneObject.ActiveSelf);
    }
}
