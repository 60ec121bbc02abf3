/*
 * Checks small UI parts one at a time: progress bar, disabled button, countdown, toggle, press
 * effect, close button and the tap flow wrapper. Each test builds bare scene objects under a UI
 * fixture, wires up the component's fields by hand, triggers it and steps the fixture where time
 * has to pass. Disabled button messages go through a static delegate that is shared between tests,
 * so it is saved at construction and restored on disposal.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskFramework.UI.ToolTips;
using VeskUI.Views;

namespace Game.Tests.ui.components;

public sealed class SmallComponentTests : IDisposable
{
    private readonly UiFixture ui = new();
    /// <summary>
    /// The field is filled before a test body runs, so it holds the delegate from before the test
    /// replaces it. Without the restore in Dispose, later tests would write into a finished test's
    /// list.
    /// </summary>
    private readonly Action<string, SceneObject> flying = DisabledButton.ShowFlyingText;

    public void Dispose()
    {
        DisabledButton.ShowFlyingText = flying;
        ui.Dispose();
    }

    /// <summary>
    /// Adds the component and runs the setup inside one batch, so the fields are assigned before
    /// the batch ends. Components that need their references when they start up are made this way.
    /// </summary>
    private static T Make<T>(SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        using (World.Current.BeginBatch())
        {
            var c = obj.AddComponent<T>();
            setup?.Invoke(c);
            return c;
        }
    }

    /// <summary>
    /// 3 of 10 fills 0.3. A maximum of 0 must give an empty bar and not a division result that is
    /// no number, while the label still reads "4/0".
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0.3f, "3/10")]
    [InlineData(4, 0, 0f, "4/0")]
    public void Progress_bar_fills_by_the_fraction_and_labels_value_over_max(int value, int max, float fill, string label)
    {
        using var mainThread = ui.Host.EnterMainThread();
        var obj = SceneObject.Create<RectTransform>("Bar", ui.Root);
        var bar = obj.AddComponent<ProgressBar>();
        bar.slider = SceneObject.Create<RectTransform>("Fill", obj).AddComponent<Image>();
        bar.label = SceneObject.Create<RectTransform>("Label", obj).AddComponent<Text>();
        bar.Setup(value, max);
        Assert.Equal(fill, bar.slider.FillAmount, 4);
        Assert.Equal(label, bar.label.Value);
    }

    [Fact]
    public void Disabled_button_tints_grey_blocks_clicks_and_restores_its_own_colour()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var obj = SceneObject.Create<RectTransform>("Buy", ui.Root);
        var image = obj.AddComponent<Image>();
        image.Color = Color.Orange;
        var button = obj.AddComponent<Button>();
        // The image is coloured before the component is added, so orange is the colour to return
        // to. With disableButtonComponent set, the state also switches the Button's Interactable
        // off and on.
        var disabled = Make<DisabledButton>(obj, d => { d.disabledImage = image; d.disableButtonComponent = true; });
        disabled.SetDisabled(true);
        Assert.Equal(new Color(154, 154, 154), image.Color);
        Assert.False(button.Interactable);
        disabled.SetDisabled(false);
        Assert.Equal(Color.Orange, image.Color);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Disabled_button_feedback_goes_to_the_flying_text_the_tooltip_or_the_popup()
    {
        using var mainThread = ui.Host.EnterMainThread();
        UiScreenTemplates.Register(ui.Host.Templates);
        var tips = SceneObject.Create<RectTransform>("Tips", ui.Root);
        var manager = tips.AddComponent<TooltipManager>();
        manager.defautlTooltipName = UiScreenTemplates.TooltipTemplate;
        var flown = new List<string>();
        // Collects the texts in place of the real flying text, which makes that route visible as a
        // plain list.
        DisabledButton.ShowFlyingText = (text, _) => flown.Add(text);
        var obj = SceneObject.Create<RectTransform>("Buy", ui.Root);
        obj.AddComponent<Button>();
        var d = Make<DisabledButton>(obj, b => b.disableButtonComponent = true);

        d.SetDisabled(true, "Locked", DisabledButtonFeedbackType.FlyingText);
        d.OnPointerClick(null!);
        Assert.Equal(["Locked"], flown);

        d.SetDisabled(true, "Need more", DisabledButtonFeedbackType.Tooltip);
        // The return value says whether the button was disabled and the feedback was given. After
        // the final SetDisabled(false) the same call returns false.
        Assert.True(d.ShowErrorIfDisabled());
        Assert.NotNull(manager.OpenedTooltip);

        // The popup route has its own setter because it carries a title as well as a body; the
        // feedback is then triggered by the same call as for the tooltip.
        d.SetDisabledWithPopup(true, "Title", "Come back later");
        d.ShowErrorIfDisabled();
        Assert.True(NotificationView.Instance!.IsScreenOpened());
        Assert.Equal("Come back later", NotificationView.Instance.BodyText);

        d.SetDisabled(false);
        Assert.False(d.ShowErrorIfDisabled());
    }

    [Fact]
    public void A_disabled_button_without_the_button_switch_says_nothing_on_a_tap()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var flown = 0;
        DisabledButton.ShowFlyingText = (_, _) => flown++;
        // No setup is passed, so disableButtonComponent keeps its default. The same tap that made
        // the text fly in the test above must now do nothing, even though a message and its type
        // are set.
        var d = Make<DisabledButton>(SceneObject.Create<RectTransform>("B", ui.Root));
        d.SetDisabled(true, "Locked", DisabledButtonFeedbackType.FlyingText);
        d.OnPointerClick(null!);
        Assert.Equal(0, flown);
    }

    [Fact]
    public void Countdown_shows_the_expired_text_and_calls_back_once()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var counter = SceneObject.Create<RectTransform>("Timer", ui.Root).AddComponent<UiTimeCounter>();
        counter.rechargingTimerLabel = SceneObject.Create<RectTransform>("Label", counter.SceneObject).AddComponent<Text>();
        int calls = 0;
        // The time left is in milliseconds: after one step the text is not yet the expired one,
        // and after 1.6 more seconds the 1500 have run out.
        counter.InitWithTimeLeft(1500, null, () => calls++);
        ui.Step();
        Assert.NotEqual("Generic.Expired", counter.rechargingTimerLabel.Value);
        ui.StepSeconds(1.6f);
        // The extra steps run past the expiry to show that the callback is not repeated on later
        // frames.
        ui.Step(3);
        Assert.Equal(1, calls);
        Assert.Equal("Generic.Expired", counter.rechargingTimerLabel.Value);
        // With no time left the counter does not start at all.
        counter.InitWithTimeLeft(0, null, () => calls++);
        Assert.False(counter.IsStarted);
    }

    [Fact]
    public void Toggle_button_flips_shows_its_look_and_reports_the_new_state()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var obj = new SceneObject("Sound");
        var toggle = obj.AddComponent<ToggleButton>();
        toggle.onState = new SceneObject("On", obj);
        toggle.offState = new SceneObject("Off", obj);
        var seen = new List<bool>();
        toggle.onClicked += seen.Add;
        // SetState changes the state without reporting it: the list afterwards holds only the
        // false from the click.
        toggle.SetState(true);
        toggle.OnClicked();
        Assert.Equal([false], seen);
        Assert.False(toggle.onState.ActiveSelf);
        Assert.True(toggle.offState.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_button_that_is_not_interactable_does_not_shrink_it()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var obj = SceneObject.Create<RectTransform>("B", ui.Root);
        var button = obj.AddComponent<Button>();
        var press = Make<PressedButtonTransition>(obj, p => p.targetToScale = obj.Transform);
        // The press has 0.2 seconds to show an effect, so a scale still at one means that nothing
        // started. The same press on an interactable button shrinks it to 0.9, and the release
        // brings it back to 1.
        button.Interactable = false;
        press.OnPointerDown(null!);
        ui.StepSeconds(0.2f);
        Assert.Equal(Vector2.One, obj.Transform.LocalScale);
        button.Interactable = true;
        press.OnPointerDown(null!);
        ui.StepSeconds(0.2f);
        Assert.Equal(0.9f, obj.Transform.LocalScale.X, 3);
        press.OnPointerUp(null!);
        ui.StepSeconds(0.2f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Close_top_view_passes_over_the_power_level_pop_up()
    {
        using var mainThread = ui.Host.EnterMainThread();
        ui.Register<ScreenA>();
        ui.Register<ScreenB>();
        var a = ScreenA.Instance!;
        var b = ScreenB.Instance!;
        // The pop-up is recognised by its object's name. It is shown last and so lies above the
        // other screen, yet the close button must skip it and close the screen beneath.
        b.SceneObject.Name = "PowerLevelUpgradeView(Clone)";
        a.ShowScreen(); b.ShowScreen();
        var close = Make<CloseTopViewButton>(SceneObject.Create<RectTransform>("Close", ui.Root));
        close.OnClick();
        ui.Step();
        Assert.False(a.IsScreenOpened());
        Assert.True(b.IsScreenOpened());
    }

    [Fact]
    public void A_tap_flow_that_throws_leaves_its_button_usable()
    {
        using var mainThread = ui.Host.EnterMainThread();
        var button = SceneObject.Create<RectTransform>("B", ui.Root).AddComponent<Button>();
        var flow = UiTapFlow.Run(button, async () =>
        {
            // The button is already blocked while the action runs, which keeps a second tap out.
            Assert.False(button.Interactable);
            // Yielding first makes the exception arise after the action has been suspended, so the
            // button must be released on the asynchronous path too.
            await Task.Yield();
            throw new InvalidOperationException("server said no");
        });
        ui.Host.StepUntilComplete(flow, 10);
        Assert.True(button.Interactable);
    }
}
