/*
 * Tests panel transitions, the sliding in of list items and the preparation of effect sequences.
 * Panels and rows are built under a UI fixture, a transition is started, and positions or scales
 * are read at its start and after it has been stepped or completed.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskUI.Effects;

namespace Game.Tests.ui.effects;

public sealed class UiFaderTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private SceneObject Panel(params string[] children)
    {
        var panel = SceneObject.Create<RectTransform>("Panel", ui.Root);
        foreach (var name in children) SceneObject.Create<RectTransform>(name, panel);
        return panel;
    }

    /// <summary>
    /// The child to scale is chosen by name and not by order: Layout wins although SafeArea comes
    /// before it, Canvas also wins over SafeArea, and a panel without children is scaled itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Other", "SafeArea", "Layout" }, "Layout")]
    [InlineData(new[] { "SafeArea", "Canvas" }, "Canvas")]
    [InlineData(new[] { "SafeArea" }, "SafeArea")]
    [InlineData(new string[0], "Panel")]
    public void Scale_in_grows_the_layout_child_and_completing_it_leaves_it_full(string[] children, string scaled)
    {
        var panel = Panel(children);
        UiFader.ScaleLayoutIn(panel, 0.1f, 0.4f);
        var layout = UiFader.LayoutObject(panel);
        Assert.Equal(scaled, layout.Name);
        Assert.Equal(Vector2.Zero, layout.Transform.LocalScale);
        UiFader.CompleteScaleLayout(panel);
        Assert.Equal(Vector2.One, layout.Transform.LocalScale);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Transitions_run_on_real_time_while_the_game_is_paused()
    {
        var panel = Panel();
        // The time scale is static, so it is put back in the finally block; otherwise a failed
        // check would leave later tests paused.
        Engine.Hosting.Time.TimeScale = 0f;
        try
        {
            bool done = false;
            UiFader.FadeIn(panel, 0.4f).OnComplete(() => done = true);
            // The panel is moved off to -1000 as soon as the fade is started, before any step.
            Assert.Equal(new Vector2(0f, -1000f), ((RectTransform)panel.Transform).AnchoredPosition);
            ui.StepSeconds(0.5f);
            Assert.True(done);
            Assert.Equal(Vector2.Zero, ((RectTransform)panel.Transform).AnchoredPosition);
        }
        finally
        {
            Engine.Hosting.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Slide_in_moves_the_first_rows_one_after_another()
    {
        var list = SceneObject.Create<RectTransform>("List", ui.Root);
        var items = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            var row = SceneObject.Create<RectTransform>("Row" + i, list);
            var item = (RectTransform)SceneObject.Create<RectTransform>("Item", row).Transform;
            item.SizeDelta = new Vector2(100f, 50f);
            items.Add(item);
        }
        UiFader.SlideItemsIn(list, 3);
        // Only the first three of five items are moved aside, and those are also renamed to their
        // index; the rest keep place and name.
        Assert.Equal([-100f, -100f, -100f, 0f, 0f], items.Select(i => i.AnchoredPosition.X));
        Assert.Equal(["0", "1", "2", "Item", "Item"], items.Select(i => i.Name));
        // The starts are staggered: after 0.25 seconds the first item has arrived and the third
        // has not, and by 0.55 the third is there too.
        ui.StepSeconds(0.25f);
        Assert.Equal(0f, items[0].AnchoredPosition.X, 2);
        Assert.NotEqual(0f, items[2].AnchoredPosition.X);
        ui.StepSeconds(0.3f);
        Assert.Equal(0f, items[2].AnchoredPosition.X, 2);
    }

    [Fact]
    public void Starting_values_set_only_the_animated_axes_also_in_chained_players()
    {
        var target = new SceneObject("Target");
        target.Transform.LocalScale = new Vector2(2f, 2f);
        var inner = new SceneObject("Inner").AddComponent<EffectSequencePlayer>();
        // Only Y is animated, so X keeps its 2 and Y takes the starting value 0.25. The effect
        // sits in an inner player, reached through the outer one's chain.
        inner.Items.Add(new ScaleEffect { Target = target.Transform, AnimateX = false, RemapZero = 0.25f });
        var outer = new SceneObject("Outer").AddComponent<EffectSequencePlayer>();
        var chain = new ChainEffect();
        chain.Players.Add(inner);
        outer.Items.Add(chain);
        EffectAnimationInitHelpers.InitStartingValues(outer);
        Assert.Equal(new Vector2(2f, 0.25f), target.Transform.LocalScale);
        // A missing player is accepted without an exception.
        EffectAnimationInitHelpers.InitStartingValues(null);
    }
}
