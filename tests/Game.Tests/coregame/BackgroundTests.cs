/*
 * Checks how the camera fits its view to a screen shape and how a scrolling background fills that
 * view with pieces. The camera cases call static functions with plain numbers. The layer cases
 * open a RunWorld, build templates with Piece and pass the layers through Background, which
 * activates and initializes them, so a refused layer throws from that helper. Positions are
 * measured from the view's bottom edge, view.Y.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class BackgroundTests
{
    /// <summary>
    /// The allowed shapes run from 9/22 to 9/18. A 9/16 screen is too wide, so the view takes 0.5 /
    /// 0.5625 = 0.889 of the width and is centred. A 9/24 screen is too narrow, so it takes 0.375 /
    /// 0.409 = 0.917 of the height. 9/20 lies between and fills the screen.
    /// </summary>
    [Theory]
    [InlineData(9f / 16f, 0.111f / 2f, 0f, 0.889f, 1f)]
    [InlineData(9f / 24f, 0f, 0.0417f, 1f, 0.917f)]
    [InlineData(9f / 20f, 0f, 0f, 1f, 1f)]
    public void The_view_keeps_its_shape_inside_the_envelope(float screen, float x, float y, float w, float h)
    {
        var v = CameraController.Viewport(screen, 9f / 22f, 9f / 18f);
        Assert.Equal(x, v.X, 2);
        Assert.Equal(y, v.Y, 2);
        Assert.Equal(w, v.Width, 2);
        Assert.Equal(h, v.Height, 2);
    }

    [Fact]
    public void A_width_of_nine_at_half_aspect_sees_eighteen_units()
    {
        // The second argument works out to 9, half the visible height: 18 units high, and 18 * 0.5
        // = 9 wide around the origin.
        var rect = CameraController.RectFor(0.5f, 9f / 0.5f * 0.5f);
        Assert.Equal((-4.5f, -9f, 9f, 18f), (rect.X, rect.Y, rect.Width, rect.Height));
    }

    private static SceneTemplate Piece(string id, float height) =>
        new(id, o => o.AddComponent<BoxCollider2D>().Size = new Vector2(9f, height));

    private static ScrollingBackground Background(RunWorld run, params BackgroundLayer[] layers)
    {
        // The object stays inactive until its layers are set, so activation does not meet a
        // component without them.
        var o = new SceneObject("Background");
        o.SetActive(false);
        var background = o.AddComponent<ScrollingBackground>();
        background.layers = layers;
        o.SetActive(true);
        background.Initialize();
        return background;
    }

    [Fact]
    public void Layers_scroll_at_their_parallax_and_the_next_piece_comes_on_top()
    {
        using var run = new RunWorld();
        run.Camera.SetBounds();
        var fast = new BackgroundLayer { Sequence = [Piece("A", 10f), Piece("B", 10f)] };
        var slow = new BackgroundLayer { Sequence = [Piece("C", 30f)], ParallaxSpeed = 0.5f };
        var background = Background(run, fast, slow);
        var view = run.Camera.CameraRect;
        Assert.Equal(view.Y + 5f, fast.LeadingPosition, 3);
        Assert.True(fast.ActiveBackgrounds.Count >= 2);
        // A layer moves down by distance times parallax: the fast centre goes from 5 to 3, the
        // slow one from 15 to 14.
        background.UpdatePosition(2f);
        Assert.Equal(view.Y + 3f, fast.LeadingPosition, 3);
        Assert.Equal(view.Y + 15f - 1f, slow.LeadingPosition, 3);
        // The fast layer has now moved 12, more than A's height of 10, so A is below the view and
        // B leads.
        background.UpdatePosition(10f);
        Assert.Equal(1, fast.LeadingIndex);
        Assert.StartsWith("B", fast.ActiveBackgrounds[0].Name);
        float top = fast.ActiveBackgrounds[^1].Transform.Position.Y + 5f;
        Assert.True(top > view.Y + view.Height);
    }

    [Fact]
    public void A_short_single_piece_is_stacked_to_cover_the_view()
    {
        using var run = new RunWorld();
        run.Camera.SetBounds();
        var layer = new BackgroundLayer { Sequence = [Piece("Tile", 4f)] };
        Background(run, layer);
        float height = run.Camera.CameraRect.Height;
        // The stack must reach past the view's top, not just touch it: a height of 18 takes 5
        // tiles of 4, and 16 takes 4 + 1.
        Assert.Equal((int)MathF.Ceiling(height / 4f) + (height % 4f == 0 ? 1 : 0), layer.ActiveBackgrounds.Count);
    }

    [Theory]
    [InlineData(0f, "without height")]
    [InlineData(-1f, "without height")]
    public void A_piece_without_height_is_refused_naming_the_layer(float height, string message)
    {
        using var run = new RunWorld();
        var layer = new BackgroundLayer { Sequence = [Piece("Flat", height)] };
        var e = Assert.Throws<InvalidOperationException>(() => Background(run, layer));
        Assert.Contains(message, e.Message);
        Assert.Contains("layer 0 (Flat)", e.Message);
    }

    [Fact]
    public void An_empty_entry_is_refused_naming_the_layer()
    {
        using var run = new RunWorld();
        var layer = new BackgroundLayer { Sequence = [Piece("A", 5f), null] };
        var e = Assert.Throws<InvalidOperationException>(() => Background(run, layer));
        // The message joins the piece names with a dash, shows the null as None and gives its
        // zero-based place in the sequence.
        Assert.Equal("Background layer 0 (A - None) has an empty entry at 1", e.Message);
    }
}
