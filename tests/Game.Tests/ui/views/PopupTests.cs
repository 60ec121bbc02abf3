/*
 * Drives the shared pop-ups through the templates that the constructor registers on a new
 * UiFixture. A test takes a view from its static Instance, calls Setup, usually shows it, and then
 * calls the click handlers directly or sends a real pointer tap through the input system. Closing
 * takes simulated time, so Settle runs before a test asks whether a view is still open.
 * NotificationView keeps its reload and FAQ hooks in statics, which tests swap for recorders and
 * Dispose puts back.
 */
using Game.Content.UI;
using Vesk.UI;
using VeskUI;
using VeskUI.Views;

namespace Game.Tests.ui.views;

/// <summary>The shared pop-ups as their templates build them; without a text service an id shows as itself.</summary>
public sealed class PopupTests : IDisposable
{
    private readonly UiFixture ui = new();
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so these two hold the hooks
    /// as they were before a test replaced them.
    /// </summary>
    private readonly Action reload = NotificationView.ReloadGame;
    private readonly Action<string, string> faq = NotificationView.ShowFaqDefinition;

    /// <summary>
    /// The tests reach views only through Instance, so the templates have to be in place before the
    /// first one is read.
    /// </summary>
    public PopupTests() => UiScreenTemplates.Register(ui.Host.Templates);

    public void Dispose()
    {
        // The hooks are static and outlive this instance; left in place, a later test would call
        // into this test's list or counter.
        NotificationView.ReloadGame = reload;
        NotificationView.ShowFaqDefinition = faq;
        ui.Dispose();
    }

    /// <summary>
    /// Simulated time, long enough for a closing view to finish; without it IsScreenOpened would be
    /// read in the middle of the close.
    /// </summary>
    private void Settle() => ui.StepSeconds(0.6f);

    [Fact]
    public void Notification_without_a_text_for_the_body_id_shows_an_empty_body_and_no_support_button()
    {
        var view = NotificationView.Instance!;
        // Both ids lack a text, yet the title shows its id while the body comes out empty. This
        // Setup gets no FAQ id, which is why the support button stays hidden.
        view.Setup("Popup.Title", "Popup.Missing", "Button.Ok", null);
        view.ShowScreen();
        Assert.Equal("", view.BodyText);
        Assert.Equal("Popup.Title", view.titleText!.Value);
        Assert.False(view.supportButton!.ActiveSelf);
    }

    [Fact]
    public void Notification_button_runs_its_callback_then_closes_and_support_opens_the_faq()
    {
        var calls = new List<string>();
        // Joins id and origin with spaces, so faq-1 and startup are recorded as "faq faq-1
        // startup".
        NotificationView.ShowFaqDefinition = (id, origin) => calls.Add("faq " + id + " " + origin);
        var view = NotificationView.Instance!;
        view.SetupNotTranslated("T", "B", "OK", () => calls.Add("callback"), "faq-1", "startup");
        view.ShowScreen();
        Assert.True(view.supportButton!.ActiveSelf);
        Assert.Equal("startup", view.PlayerSupportOrigin);
        view.OnPlayerSupportHelp();
        view.OnButtonClick();
        Settle();
        Assert.Equal(["faq faq-1 startup", "callback"], calls);
        Assert.False(view.IsScreenOpened());
    }

    [Fact]
    public void The_connection_error_shows_the_built_in_english_and_reloads()
    {
        int reloads = 0;
        NotificationView.ReloadGame = () => reloads++;
        var view = NotificationView.Instance!;
        view.SetupConnectionError("", "");
        view.ShowScreen();
        Assert.Equal("Oh Shoot!", view.titleText!.Value);
        Assert.Equal("Reload", view.buttonText!.Value);
        Assert.StartsWith("Something went wrong.", view.BodyText);
        // The count is read with no time step in between, so the reload hook has to run within the
        // click itself.
        view.OnButtonClick();
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void Confirmation_runs_the_chosen_callback_and_closes_also_when_it_throws()
    {
        var view = ConfirmationView.Instance!;
        int yes = 0;
        // The count goes up before the throw, so it proves that the callback ran even though it
        // failed. The callback for No is null.
        view.Setup("Title", "Text", "Yes", "No", () => { yes++; throw new InvalidOperationException("broken"); }, null);
        view.ShowScreen(true);
        Assert.Equal("Yes", view.yesButtonText!.Value);
        // The exception must reach the caller and the view must still close, so the close cannot
        // depend on the callback returning normally.
        Assert.Throws<InvalidOperationException>(view.YesClicked);
        Settle();
        Assert.Equal(1, yes);
        Assert.False(view.IsScreenOpened());
        // Shown again without a new Setup, so No still has its null callback and only has to close
        // the view.
        view.ShowScreen(true);
        view.NoClicked();
        Settle();
        Assert.False(view.IsScreenOpened());
    }

    [Fact]
    public void Error_popup_runs_on_close_before_the_closing_event()
    {
        var order = new List<string>();
        var popup = ErrorPopup.Instance!;
        // Subscribed before Setup hands over the onClose callback, so the expected order comes
        // from the pop-up and not from the order of registration.
        popup.OnClosing += () => order.Add("closing");
        popup.Setup("Broken purchase", () => order.Add("onClose"));
        Assert.Equal("Popup.Error.Generic.Title", popup.titleText!.Value);
        popup.ShowScreen();
        popup.Close();
        Settle();
        Assert.Equal(["onClose", "closing"], order);
    }

    [Fact]
    public void Loading_overlay_spinner_waits_a_second_unless_told_and_the_delay_comes_back_after_each_hide()
    {
        var overlay = LoadingOverlayView.Instance!;
        overlay.ShowScreen();
        ui.StepSeconds(0.5f);
        Assert.False(overlay.animated!.ActiveSelf);
        overlay.HideScreen();
        // Runs well past the one second wait while hidden: a spinner still pending from the first
        // show must not come on after the hide.
        ui.StepSeconds(1f);
        Assert.False(overlay.animated.ActiveSelf);

        // With false the spinner is on straight after ShowScreen, with no time step. The hide that
        // follows also clears the label.
        overlay.Setup(false, "Please wait");
        overlay.ShowScreen();
        Assert.True(overlay.animated.ActiveSelf);
        overlay.HideScreen();
        Assert.Equal("", overlay.textLabel!.Value);

        overlay.ShowScreen();
        ui.StepSeconds(1.2f);
        Assert.True(overlay.animated.ActiveSelf);
    }

    [Fact]
    public void Pop_ups_sort_as_overlays_above_the_screens_below()
    {
        // A screen is opened first so that the pop-up has something beneath it when its canvas
        // order is read.
        ui.Register<ScreenA>();
        ScreenA.Instance!.ShowScreen();
        var popup = NotificationView.Instance!;
        popup.ShowScreen();
        Assert.Equal(102, popup.Canvas!.SortingOrder);
    }

    [Fact]
    public void Full_screen_loading_view_shows_its_text_id()
    {
        var view = FullScreenLoadingView.Instance!;
        view.Setup("Generic.Loading");
        Assert.Equal("Generic.Loading", view.loadingText!.Value);
        Assert.True(view.IsFullScreenView);
    }

    /// <summary>A tap (press and lift) at a point of the window, in window pixels.</summary>
    private void TapAt(Microsoft.Xna.Framework.Vector2 point)
    {
        // The step after the press lets the input system see the pointer down before it is lifted;
        // the step after the release lets it deliver the tap.
        var input = Engine.UI.UiSystem.Current.Input;
        input.PressPointer(point);
        ui.Step();
        input.ReleasePointer(point);
        ui.Step();
    }

    [Fact]
    public void A_tap_around_an_informing_pop_up_closes_it_a_tap_on_it_or_around_a_question_does_not()
    {
        var error = ErrorPopup.Instance!;
        error.Setup("Title", "Message", null);
        error.ShowScreen();
        Settle();
        var window = (Engine.UI.RectTransform)UiBuilder.Layout(error).Transform;
        // The layout has to be current before WorldCenter is read, and the result is converted
        // because PressPointer takes window pixels.
        Engine.UI.UiSystem.Current.UpdateLayout();
        var inside = Engine.UI.UiSystem.Current.WorldToWindow(window.WorldCenter);
        var outside = new Microsoft.Xna.Framework.Vector2(40f, 40f);
        TapAt(inside);
        // Waiting here gives a wrongly started close time to finish, so the view being open
        // afterwards means that the tap did not close it.
        Settle();
        Assert.True(error.IsScreenOpened());
        TapAt(outside);
        Settle();
        Assert.False(error.IsScreenOpened());

        var question = ConfirmationView.Instance!;
        int answers = 0;
        // Both answers raise the same counter, so zero shows that the outside tap chose neither
        // Yes nor No.
        question.Setup("Title", "Text", "Yes", "No", () => answers++, () => answers++);
        question.ShowScreen();
        Settle();
        TapAt(outside);
        Settle();
        Assert.True(question.IsScreenOpened());
        Assert.Equal(0, answers);
    }
}
