/*
 * Checks where a tooltip lands around its trigger, how its tail follows the trigger, and what
 * opens and closes it. The constructor wires a TooltipManager to a stretched container under the
 * fixture's root. A test then places a trigger with Trigger, opens a tooltip with Show and
 * compares positions with the result. The manager keeps one tooltip open at a time, so a test that
 * wants another must first get rid of the open one, as Show2 does.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI.ToolTips;

namespace Game.Tests.ui.tooltips;

/// <summary>The default tooltip (bubble 560 × 180, tail 60 × 30) on a 1080 × 1920 screen.</summary>
public sealed class TooltipTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly TooltipManager manager;

    public TooltipTests()
    {
        UiScreenTemplates.Register(ui.Host.Templates);
        var tips = SceneObject.Create<RectTransform>("Tooltips", ui.Root);
        ((RectTransform)tips.Transform).Stretch();
        manager = tips.AddComponent<TooltipManager>();
        manager.tooltipContainer = tips;
        manager.defautlTooltipName = UiScreenTemplates.TooltipTemplate;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Both anchors sit at the parent's bottom-left corner, so x and y count from there and match
    /// the screen positions the tests expect.
    /// </summary>
    private RectTransform Trigger(float x, float y, float w = 200f, float h = 100f)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Trigger", ui.Root).Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Needs no tooltip open: ShowTooltip returns null while one is, and the caller would fail on
    /// the null result.
    /// </summary>
    private Tooltip Show(RectTransform trigger, UiAlignment side = UiAlignment.None)
    {
        // The trigger was only just created, so its rectangle must be laid out before the manager
        // places a bubble against it.
        UiSystem.Current.UpdateLayout();
        var tooltip = manager.ShowTooltip("Hello", trigger.SceneObject, side)!;
        ui.Step(2);
        return tooltip;
    }

    private static Rect Bubble(Tooltip t) => t.backgroundRectTransform!.WorldRect;

    [Fact]
    public void Below_the_trigger_when_it_fits()
    {
        var trigger = Trigger(540f, 1000f);
        var t = Show(trigger);
        Assert.Equal(UiAlignment.Top, t.TailSide);
        Assert.True(Bubble(t).YMax <= trigger.WorldRect.YMin);
        Assert.Equal(540f, t.Transform.Position.X, 1f);
    }

    [Fact]
    public void Near_the_bottom_edge_it_flips_above_the_trigger()
    {
        // The trigger spans 50 to 150 in height, which leaves 50 below it for a bubble of 180 and
        // its tail of 30.
        var trigger = Trigger(540f, 100f);
        var t = Show(trigger);
        Assert.Equal(UiAlignment.Bottom, t.TailSide);
        Assert.True(Bubble(t).YMin >= trigger.WorldRect.YMax);
        Assert.True(Bubble(t).YMax <= 1920f);
    }

    [Fact]
    public void When_neither_side_fits_it_is_pinned_inside_the_top_edge()
    {
        // The trigger runs from 30 to 1890, so 30 is left on either side and neither can hold the
        // bubble. The position is then held 15 below the top edge, at 1905.
        var trigger = Trigger(540f, 960f, 200f, 1860f);
        var t = Show(trigger);
        Assert.Equal(1920f - 15f, t.Transform.Position.Y, 1f);
    }

    /// <summary>
    /// Half the bubble is 280 and the side margin is 5, so the centre stays between 285 and 795
    /// however close to an edge the trigger is.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f + 280f)]
    [InlineData(1070f, 1080f - 5f - 280f)]
    public void Near_a_side_edge_it_shifts_inside_the_margin(float triggerX, float bubbleCentre)
    {
        var t = Show(Trigger(triggerX, 1000f));
        Assert.Equal(bubbleCentre, t.Transform.Position.X, 1f);
    }

    [Fact]
    public void The_tail_points_at_the_trigger_but_stays_off_the_bubble_s_corner()
    {
        // The bubble's centre stops at 795, so the trigger at 1070 is 275 to its right. The tail
        // stops at 260, which is 20 short of the bubble's edge.
        var t = Show(Trigger(1070f, 1000f));
        Assert.Equal(280f - 20f, t.tail!.LocalPosition.X, 1f);
        var centred = Show2(Trigger(600f, 1000f));
        Assert.Equal(0f, centred.tail!.LocalPosition.X, 1f);
    }

    private Tooltip Show2(RectTransform trigger)
    {
        manager.HideTooltip();
        ui.Step();
        return Show(trigger);
    }

    [Fact]
    public void Fixed_sides_place_the_bubble_beside_the_trigger()
    {
        var trigger = Trigger(540f, 1000f);
        var left = Show(trigger, UiAlignment.Left);
        Assert.Equal(UiAlignment.Left, left.TailSide);
        Assert.Equal(trigger.WorldRect.XMin + 280f, left.Transform.Position.X, 1f);
    }

    [Fact]
    public void One_tooltip_at_a_time_and_a_destroyed_one_counts_as_closed()
    {
        var first = Show(Trigger(540f, 1000f));
        Assert.Null(manager.ShowTooltip("Second", first.SceneObject));
        // The object is destroyed without HideTooltip, so the manager has to notice by itself that
        // its tooltip is gone.
        World.Current.Destroy(first.SceneObject);
        ui.Step();
        Assert.NotNull(manager.ShowTooltip("Third", Trigger(540f, 900f).SceneObject));
    }

    [Fact]
    public void Max_width_zero_restores_the_width_it_was_made_with()
    {
        var t = Show(Trigger(540f, 1000f));
        t.SetMaxWidth(300f);
        Assert.Equal(300f, t.backgroundRectTransform!.Size.X);
        t.SetMaxWidth(0f);
        Assert.Equal(560f, t.backgroundRectTransform.Size.X);
    }

    [Fact]
    public void A_button_inside_the_tooltip_runs_its_click_then_closes_it()
    {
        var t = Show(Trigger(540f, 1000f));
        var inside = SceneObject.Create<RectTransform>("Inside", t.backgroundRectTransform!.SceneObject);
        var button = inside.AddComponent<Button>();
        bool clicked = false;
        button.OnClick.AddListener(() => clicked = true);
        // The raycast hit lies inside the bubble, so losing the selection must leave the tooltip
        // open long enough for the button to get its click.
        t.OnDeselect(new PointerEventData(EventSystem.Current) { PointerCurrentRaycast = inside });
        Assert.NotNull(manager.OpenedTooltip);
        button.OnClick.Invoke();
        ui.Step();
        Assert.True(clicked);
        Assert.Null(manager.OpenedTooltip);
    }

    [Fact]
    public void A_tap_elsewhere_closes_it()
    {
        var t = Show(Trigger(540f, 1000f));
        t.OnDeselect(new PointerEventData(EventSystem.Current) { PointerCurrentRaycast = ui.Root });
        ui.Step();
        Assert.Null(manager.OpenedTooltip);
    }
}
