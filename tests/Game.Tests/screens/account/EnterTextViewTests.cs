/*
 * Drives the text entry through confirmation, rejection and closing. Each test opens the view
 * through Open, starts WaitForButtonClick before pressing a button, and then looks at the task,
 * Result and the view's settings. The tests enter the host's main thread first and hold it until
 * they end, because they call the view directly.
 */
using Game.Screens.Common;

namespace Game.Tests.Screens.Account;

/// <summary>The one-line text entry: its defaults at each opening, the length check, emoji, and waits that never hang.</summary>
public class EnterTextViewTests
{
    /// <summary>
    /// Steps 30 frames after OpenView so that the tests act on a view that has had time to open.
    /// </summary>
    private static EnterTextView Open(AccountScreensWorld world)
    {
        var view = EnterTextView.OpenView("Popup.EnterPromoCode.Title", "Popup.EnterPromoCode.Description")!;
        world.Step(30);
        return view;
    }

    [Fact]
    public void A_text_under_the_minimum_floats_the_message_and_confirms_nothing()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = Open(world);
        view.SetMinimumLength(3, "Too short");
        var wait = view.WaitForButtonClick();
        // Two characters against a minimum of three: the wait must stay pending, so the player can
        // correct the text.
        view.inputField!.Text = "ab";

        view.OnOkClicked();
        world.Step(5);

        Assert.False(wait.IsCompleted);
        Assert.True(view.IsScreenOpened());
        Assert.True(world.Widgets.Floaters.ActiveCount > 0);
    }

    [Fact]
    public void An_emoji_is_dropped_from_the_result_and_without_closing_two_confirmations_complete_two_waits()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = Open(world);
        // Keeps the view open after a confirmation, which lets the second wait run on the same
        // opening.
        view.CloseOnButtonClick = false;

        var first = view.WaitForButtonClick();
        // The emoji is a surrogate pair, two chars in the string; both must go while the space
        // after it stays, giving "CODE 1".
        view.inputField!.Text = "CODE\U0001F381 1";
        view.OnOkClicked();
        Assert.True(world.Run(first));
        Assert.Equal("CODE 1", view.Result);

        var second = view.WaitForButtonClick();
        view.inputField.Text = "again";
        view.OnOkClicked();
        Assert.True(world.Run(second));
        Assert.Equal("again", view.Result);
        Assert.True(view.IsScreenOpened());
    }

    [Fact]
    public void Reopening_restores_the_defaults_and_closing_without_a_confirmation_ends_the_wait()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = Open(world);
        view.SetMinimumLength(3, "Too short");
        view.SetMaximumLength(5);
        view.CloseOnButtonClick = false;
        view.inputField!.Text = "abc";
        var wait = view.WaitForButtonClick();

        view.OnCloseClicked();
        Assert.False(world.Run(wait));

        view = Open(world);
        // The first opening changed these four values to 3, 5, false and "abc", so a setting that
        // leaked into the next opening would show here.
        Assert.Equal((0, int.MaxValue, true, ""), (view.MinimumLength, view.MaximumLength, view.CloseOnButtonClick, view.inputField!.Text));
        Assert.Equal(0, view.inputField.CharacterLimit);
        Assert.Equal(EnterTextView.DefaultLineLimit, view.LineLimit);
        Assert.False(view.ProfanityCheckEnabled);
    }
}
