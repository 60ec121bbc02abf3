using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskUI.Utils;

namespace Game.Tests.ui.utils;

/// <summary>A 400 high viewport over a content column whose rows of 100 hang down from its top.</summary>
public sealed class UiScrollRectExtensionsTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private (ScrollRect Scroll, RectTransform Content) List()
    {
        var view = (RectTransform)SceneObject.Create<RectTransform>("Scroll", ui.Root).Transform;
        view.SizeDelta = new Vector2(600f, 400f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", view.SceneObject).Transform;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(600f, 2000f);
        scroll.Content = content;
        return (scroll, content);
    }

    private static RectTransform Row(RectTransform content, float y)
    {
        var row = (RectTransform)SceneObject.Create<RectTransform>("Row", content.SceneObject).Transform;
        row.SizeDelta = new Vector2(600f, 100f);
        row.LocalPosition = new Vector3(0f, y, 0f);
        return row;
    }

    [Theory]
    // row centre y, content y before, content y after
    [InlineData(-950f, 0f, 600f)]    // far below: scrolled until its bottom edge meets the viewport's bottom
    [InlineData(-150f, 0f, 0f)]      // in view: unchanged
    [InlineData(-150f, 500f, 100f)]  // above the top after scrolling: back to its top edge less the margin of 0
    public void Vertical_scroll_brings_the_row_into_view(float rowY, float before, float after)
    {
        var (scroll, content) = List();
        var row = Row(content, rowY);
        content.AnchoredPosition = new Vector2(0f, before);
        scroll.EnsureScrollVisibleVertical(row, 0);
        Assert.Equal(after, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Local_position_within_an_ancestor_adds_up_the_steps_below_it()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        var c = new SceneObject("C", b);
        b.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        c.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        a.Transform.LocalPosition = new Vector3(100f, 100f, 0f);
        Assert.Equal(new Vector3(11f, 22f, 0f), UiScrollRectExtensions.LocalPositionWithinAncestor(a.Transform, c.Transform));
        Assert.Equal(new Vector3(111f, 122f, 0f), UiScrollRectExtensions.LocalPositionWithinAncestor(new SceneObject("Other").Transform, c.Transform));
    }
}
