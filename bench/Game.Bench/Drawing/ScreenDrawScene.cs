/*
 * Builds a menu screen once and offers it for drawing in two ways. The constructor lays out the
 * objects, steps the host, then draws the UI one time into a recorder, whose quads become the
 * fixed list behind Quads and DrawBare. DrawOurs runs the whole UI draw on every call, whereas
 * DrawBare only replays that list, so the difference between them includes layout and the building
 * of the draw list.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Bench.Drawing;

/// <summary>
/// A busy menu screen: a grid of item tiles as the inventories show them (a sliced frame, an icon, a
/// name and a count each) under a title bar, drawn by the UI toolkit (layout, draw list, the SpriteBatch
/// renderer), and the same quads in the same order by a bare SpriteBatch loop.
/// </summary>
public sealed class ScreenDrawScene : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly UiSystem _ui;
    private readonly SpriteBatchUiRenderer _renderer;
    private readonly SpriteBatch _batch;
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private SpriteCall[] _calls = [];

    public ScreenDrawScene(GraphicsDevice device, int tiles)
    {
        _host = new HeadlessHost();
        var catalog = new AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
        catalog.AttachGraphics(device);
        // The catalog and the fonts are set in static properties, so building another scene
        // replaces them for the whole process.
        AssetCatalog.Shared = catalog;
        Engine.UI.Typography.UiFonts.Shared = Engine.UI.Typography.UiFonts.CreateDefault([]);
        _ui = UiSystem.For(_host);
        _ui.Viewport = ViewportFit.Fit(BenchWindow.Width, BenchWindow.Height);
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var title = SceneObject.Create<RectTransform>("Title", canvas);
        var titleRect = (RectTransform)title.Transform;
        // Anchored to both top corners with its pivot on the top edge, the bar spans the canvas
        // width (a size delta of 0) and hangs 160 units down.
        titleRect.AnchorMin = new Vector2(0f, 1f);
        titleRect.AnchorMax = Vector2.One;
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(0f, 160f);
        title.AddComponent<Image>().Sprite = catalog.GetSprite("BTN_Tab_Rarity0");
        var titleText = SceneObject.Create<RectTransform>("Text", title);
        ((RectTransform)titleText.Transform).Stretch(20);
        titleText.AddComponent<Text>().Value = "<b>Inventory</b>";
        var grid = SceneObject.Create<RectTransform>("Grid", canvas);
        ((RectTransform)grid.Transform).Stretch(24);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(240f, 300f);
        layout.Spacing = new Vector2(16f, 16f);
        for (int i = 0; i < tiles; i++)
        {
            var tile = SceneObject.Create<RectTransform>("Tile" + i, grid);
            var frame = tile.AddComponent<Image>();
            // Tiles cycle through five frame sprites and, below, two icons, so neighbouring tiles
            // differ in texture region or texture.
            frame.Sprite = catalog.GetSprite("BTN_Tab_Rarity" + (i % 5));
            frame.Type = ImageType.Sliced;
            tile.AddComponent<Button>();
            var icon = SceneObject.Create<RectTransform>("Icon", tile);
            ((RectTransform)icon.Transform).Stretch(40);
            icon.AddComponent<Image>().Sprite = catalog.GetSprite(i % 2 == 0 ? "Chest_Basic" : "Chest_Better");
            var name = SceneObject.Create<RectTransform>("Name", tile);
            ((RectTransform)name.Transform).Stretch(12);
            var nameText = name.AddComponent<Text>();
            nameText.Value = "Chest " + (i + 1);
            nameText.FontSize = 32;
            var count = SceneObject.Create<RectTransform>("Count", tile);
            ((RectTransform)count.Transform).Stretch(12);
            var countText = count.AddComponent<Text>();
            // Counts stay between 1 and 99, giving one or two digits after the x: tile 0 shows x1,
            // tile 14 shows x99 (98 + 1) and tile 15 shows x7 (105 % 99 + 1).
            countText.Value = "x" + (i * 7 % 99 + 1);
            countText.Alignment = TextAnchor.LowerRight;
            countText.FontSize = 36;
        }
        _renderer = new SpriteBatchUiRenderer(device);
        _batch = new SpriteBatch(device);
        // The host is stepped before recording, so the recorder sees the screen after the new
        // components have had their first frames.
        _host.Step(2);
        var recorder = new RecordingUiRenderer(device);
        _ui.Draw(recorder);
        // The recorded quads are a snapshot: a later change to the screen would show in DrawOurs
        // but not in DrawBare, and the two would no longer draw the same thing.
        _calls = recorder.Calls.ToArray();
    }

    public int Quads => _calls.Length;

    /// <summary>The game's frame of this screen: layout, the draw list and the renderer.</summary>
    public void DrawOurs() => _ui.Draw(_renderer);

    /// <summary>The floor: the same quads with the batch states the UI renderer uses.</summary>
    public void DrawBare()
    {
        var device = _batch.GraphicsDevice;
        device.Viewport = new Viewport(0, 0, BenchWindow.Width, BenchWindow.Height);
        // The rasterizer state below turns the scissor test on, so this rectangle must be set
        // before the batch is drawn, or quads would be cut by whatever was left there.
        device.ScissorRectangle = _ui.Viewport;
        // No matrix is passed, because the recorded positions and scales are already those the UI
        // handed to its renderer.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        var calls = _calls;
        for (int i = 0; i < calls.Length; i++) calls[i].Draw(_batch);
        _batch.End();
        device.Viewport = new Viewport(_ui.Viewport);
    }

    /// <summary>
    /// Frees what the scene made itself; the graphics device was passed in and stays with the
    /// caller.
    /// </summary>
    public void Dispose()
    {
        _renderer.Dispose();
        _batch.Dispose();
        _scissor.Dispose();
        _host.Dispose();
    }
}
