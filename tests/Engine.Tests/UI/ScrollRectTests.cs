/*
 * Tests dragging, flinging, edge behaviour, normalised position and the wheel on a vertical scroll
 * view. The constructor puts content 2000 high in a view 400 high, which leaves a scroll range of
 * 0 to 1600. Tests send pointer or wheel input, step the host so the view can react, and read the
 * content's offset through Y.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 400×400 vertical view at (300..700, 300..700) over content 2000 high, anchored at the top.</summary>
    public ScrollRectTests()
    {
        var view = UiTestScene.Box("View", _ui.Canvas.SceneObject, 500, 500, 400, 400);
        view.SceneObject.AddComponent<RectMask2D>();
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var content = UiTestScene.Rect("Content", view.SceneObject, 0, 0, 0, 2000);
        // The anchors span the top edge of the view, so a size delta of 0 in x means full width,
        // and the top pivot makes an offset of 0 the start of the content.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        _content = content;
        _scroll.Content = content;
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Zero at the top and growing as the content moves up; below zero it is pulled past the top.
    /// </summary>
    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void A_fling_keeps_moving_after_release_and_slows_down()
    {
        _ui.Drag(500, 400, 0, 300, frames: 5);
        float atRelease = Y;
        Assert.True(_scroll.Velocity.Y > 100f, $"velocity {_scroll.Velocity.Y}");
        _ui.Host.Step(10);
        float v1 = _scroll.Velocity.Y;
        Assert.True(Y > atRelease + 20f);
        _ui.Host.Step(30);
        Assert.True(_scroll.Velocity.Y < v1);
        _ui.Host.StepSeconds(10f);
        // Compared without tolerance: slowing down must end in a full stop, not in an ever smaller
        // speed.
        Assert.Equal(0f, _scroll.Velocity.Y);
        Assert.InRange(Y, 0f, 1600f);
    }

    [Fact]
    public void Elastic_edges_give_way_while_dragging_and_spring_back_after()
    {
        _ui.Drag(500, 500, 0, -300, frames: 5, release: false);
        // Pulled down past the top: the content follows by less than the finger.
        Assert.InRange(Y, -299f, -1f);
        // Lifts at the point where the drag ended (500 - 300 = 200), so the release adds no
        // movement of its own.
        _ui.Ui.Input.ReleasePointer(_ui.W(500, 200));
        _ui.Host.StepSeconds(1.5f);
        Assert.Equal(0f, Y, 1);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds()
    {
        _scroll.MovementType = MovementType.Clamped;
        _ui.Drag(500, 500, 0, -300);
        Assert.Equal(0f, Y, 2);
        // Pulls 3000 in three frames, far past the end, so both the drag and the fling after it
        // have to stop at 1600.
        _ui.Drag(500, 300, 0, 3000, frames: 3);
        _ui.Host.Step(60);
        Assert.Equal(1600f, Y, 1);
    }

    [Fact]
    public void Normalised_position_is_one_at_the_top_and_zero_at_the_bottom_and_reports_changes()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
        var seen = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(seen.Add);
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1600f, Y, 1);
        // The setter moves the content at once: halfway is (1 - 0.5) × 1600 = 800.
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(800f, Y, 1);
        _ui.Host.Step();
        // Two changes before one step give a single event carrying the last value, so listeners
        // hear once per step.
        Assert.Equal(0.5f, Assert.Single(seen).Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_toward_the_start_for_positive_notches()
    {
        _scroll.MovementType = MovementType.Clamped;
        // The wheel goes to what lies under the pointer, so the pointer must be over the view
        // first.
        _ui.Ui.Input.MovePointer(_ui.W(500, 500));
        _ui.Ui.Input.Scroll(-2f);
        _ui.Host.Step();
        Assert.Equal(2 * _scroll.ScrollSensitivity, Y, 1);
        // Five notches back after two forward would pass the top, and clamping holds the offset at
        // 0.
        _ui.Ui.Input.Scroll(5f);
        _ui.Host.Step();
        Assert.Equal(0f, Y, 1);
    }
}
