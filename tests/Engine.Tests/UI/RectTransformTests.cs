/*
 * Checks how anchors, pivot, anchored position and size delta turn into world rectangles, and how
 * these follow changes to the parent or to the transform itself. Most tests hang a child on a
 * 1000×500 parent whose corner is at the canvas origin, so parent coordinates and world
 * coordinates agree at the start. Values are read straight after a property is set, with no layout
 * pass or host step, so the transform must work them out on demand. The last test covers the step
 * from canvas units to window pixels.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A parent of 1000×500 with its bottom-left at the canvas origin.</summary>
    private RectTransform Parent()
    {
        var p = UiTestScene.Rect("Parent", _ui.Canvas.SceneObject, 500f, 250f, 1000f, 500f);
        return p;
    }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot goes to the anchor point plus
    /// the position. For the stretched case the width is 1000 - 40 = 960, centred, so x is 20. For
    /// the top bar the upper edge is at 500 - 30 = 470, and 80 of height puts y at 390. The column
    /// starts at 250 + 5 = 255.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => world rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 100f, 50f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]                // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 890f, 430f, 100f, 50f)]            // top-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 960f, 480f)]            // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -30f, 0f, 80f, 0f, 390f, 1000f, 80f)]               // a top bar
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 5f, 0f, 0f, 0f, 255f, 0f, 500f, 500f)]              // a middle column, pivot at its corner
    public void Anchors_pivot_position_and_size_place_the_rect(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py, float posX, float posY, float sx, float sy,
        float x, float y, float w, float h)
    {
        var parent = Parent();
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Child", parent.SceneObject).Transform;
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sx, sy);
        var r = rt.WorldRect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_when_it_resizes_or_moves_its_pivot()
    {
        var parent = Parent();
        var child = (RectTransform)SceneObject.Create<RectTransform>("Child", parent.SceneObject).Transform;
        // Leaves a margin of 10 on every side, whatever size the parent takes later.
        child.Stretch(10f);
        var grandchild = (RectTransform)SceneObject.Create<RectTransform>("Grandchild", child.SceneObject).Transform;
        // Both anchors lie on the child's top-right corner, so the grandchild is centred there and
        // follows that corner.
        grandchild.AnchorMin = grandchild.AnchorMax = new Vector2(1f, 1f);
        grandchild.SizeDelta = new Vector2(20f, 20f);

        parent.SizeDelta = new Vector2(400f, 300f);
        // The anchored position (500, 250) now places the parent's bottom-left corner instead of
        // its centre. The parent spans 500 to 900 and 250 to 550, so the child's top-right corner
        // is at (890, 540).
        parent.Pivot = Vector2.Zero;
        Assert.Equal(new Engine.UI.Rect(510f, 260f, 380f, 280f), child.WorldRect);
        Assert.Equal(890f, grandchild.WorldCenter.X, 2);
        Assert.Equal(540f, grandchild.WorldCenter.Y, 2);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position_and_survives_a_parent_resize()
    {
        var parent = Parent();
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Flyer", parent.SceneObject).Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-50f, -50f);
        // The parent's top-right corner is (1000, 500), and 50 inward on both axes gives (950,
        // 450).
        Assert.Equal(new Vector2(950f, 450f), rt.Position2D);

        rt.Position2D = new Vector2(900f, 400f);     // as a tween would
        // A direct move is turned back into an anchored offset, 900 - 1000 = -100. Were it not
        // stored, the next parent change would throw the object back to its old place.
        Assert.Equal(new Vector2(-100f, -100f), rt.AnchoredPosition);

        parent.SizeDelta = new Vector2(1200f, 500f);   // grows 100 to each side
        Assert.Equal(new Vector2(-100f, -100f), rt.AnchoredPosition);
        // The right edge is now at 1100, and the kept offset of -100 puts the object at 1000.
        Assert.Equal(1000f, rt.Position2D.X, 2);

        // Re-parenting keeps the world position by default.
        rt.SetParent(_ui.Canvas.Transform);
        Assert.Equal(1000f, rt.Position2D.X, 2);
    }

    [Fact]
    public void Offsets_set_the_edges_and_keep_the_other_edge()
    {
        var parent = Parent();
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Child", parent.SceneObject).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10f, 20f);
        // Setting the upper edges must leave the lower ones alone. The rectangle runs from (10,
        // 20) to (970, 460), which is 960×440.
        rt.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Engine.UI.Rect(10f, 20f, 960f, 440f), rt.WorldRect);
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
    }

    [Fact]
    public void Root_canvas_scales_the_reference_resolution_to_the_viewport_width()
    {
        _ui.Ui.Viewport = new Rectangle(400, 0, 480, 960);
        // The step lets the canvas take up the new viewport before its scale is read.
        _ui.Host.Step();
        Assert.Equal(480f / 1080f, _ui.Canvas.ScaleFactor, 4);
        // The width stays at the reference 1080, and the height follows the viewport's shape: 960
        // / (480 / 1080) = 2160.
        Assert.Equal(new Vector2(1080f, 2160f), _ui.Canvas.RectTransform.Size);
        // A full-canvas child covers the letterboxed viewport exactly, in window pixels.
        var full = (RectTransform)SceneObject.Create<RectTransform>("Full", _ui.Canvas.SceneObject).Transform;
        full.Stretch();
        // The conversion scales by 480 / 1080 and adds the viewport's left edge, so x comes out as
        // 400 and not 0.
        var window = _ui.Ui.WorldToWindow(full.WorldRect);
        Assert.Equal(new Engine.UI.Rect(400f, 0f, 480f, 960f), window);
    }
}
