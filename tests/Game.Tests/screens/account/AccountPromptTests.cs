/*
 * Checks the sign-in prompts, the account chooser and the splash text. The screen tests share one
 * flow: build an AccountScreensWorld, show a screen or ask it for a choice, step frames so it can
 * open, invoke a tap directly, then read the log or the returned task. The splash test needs no
 * world, because InfoLine is static and works from its arguments alone.
 */
using Game.Online.Accounts;
using Game.Screens;
using Game.Screens.Account;
using Game.Tests.TestSupport;
using VeskFramework.UI;

namespace Game.Tests.Screens.Account;

/// <summary>The sign-in prompts, the desktop's account chooser and the splash line.</summary>
public class AccountPromptTests
{
    [Fact]
    public void Without_a_sign_in_service_both_prompts_log_and_stay_open_and_the_apple_button_is_hidden_each_time()
    {
        using var world = new AccountScreensWorld();
        using var logs = new LogCapture();
        UIScreen[] prompts = [SaveProgressView.Instance!, AlreadyHaveAccountView.Instance!];
        foreach (var prompt in prompts)
        {
            prompt.ShowScreen();
            world.Step(30);
            // Both prompts are held as UIScreen, so their own members are reached by name; a
            // rename still compiles and fails only when the test runs.
            var apple = (VeskFramework.UI.Bindings.BoundValue<bool>)prompt.GetType().GetProperty("ShowAppleButton")!.GetValue(prompt)!;
            Assert.False(apple.Value);
            // Forcing the button visible gives the later check its meaning: only the second
            // opening can turn the value back to false.
            apple.Value = true;
            prompt.GetType().GetMethod("GoogleClicked")!.Invoke(prompt, null);
            prompt.GetType().GetMethod("AppleClicked")!.Invoke(prompt, null);
            world.Step(30);
            Assert.True(prompt.IsScreenOpened());
            prompt.HideScreen(true);
            world.Step(30);
            prompt.ShowScreen();
            Assert.False(apple.Value);
            prompt.HideScreen(true);
            world.Step(30);
        }
        Assert.Equal(2, logs.Lines.Count(l => l.Contains("Trying to sign-in with Google without GoogleSignInService")));
        Assert.Equal(2, logs.Lines.Count(l => l.Contains("Trying to sign-in with Apple without AppleSignInService")));
    }

    [Fact]
    public void The_chooser_answers_with_the_tapped_account_and_closing_it_is_a_cancel()
    {
        using var world = new AccountScreensWorld();
        var view = ChooseTestAccountView.Instance!;
        TestAccount[] accounts = [new("a-1", "Robin <b>Vale</b>", "robin@x.test"), new("a-2", "Kai", "kai@x.test")];

        var first = view.Choose(accounts);
        world.Step(30);
        var rows = view.accountsContainer!.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(2, rows.Count);
        // The expected text has a zero-width space after the "<", so the "<b>" in the account's
        // name no longer reads as a markup tag.
        Assert.StartsWith("Robin <\u200Bb>Vale", rows[0].GetComponentInChildren<Engine.UI.Text>()!.Value);
        rows[1].GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(TestAccountChoice.Of(accounts[1]), world.Run(first));

        world.Step(30);
        var second = view.Choose(accounts);
        world.Step(30);
        // Two rows again, not four: those of the first choice must not survive into the second.
        Assert.Equal(2, view.accountsContainer.Children.Count(c => !c.IsDestroyed));
        view.OnBackKey();
        Assert.Equal(TestAccountChoiceKind.Cancel, world.Run(second).Kind);
    }

    /// <summary>
    /// With a configuration, "production" gives P and "local" gives L, then version#build#hash, and
    /// an empty hash still leaves its "#". Without one, nothing follows the break.
    /// </summary>
    [Theory]
    [InlineData(null, "production", "1.4.2", 310, "9f3c2ab", true, "<br>P1.4.2#310#9f3c2ab")]
    [InlineData("user-1", "local", "1.0.0", 1, "", true, "user-1<br>L1.0.0#1#")]
    [InlineData("user-1", null, "1.0.0", 1, "abc", false, "user-1<br>")]
    public void The_splash_line_names_the_user_then_the_build(string? user, string? environment, string version, int build, string hash, bool hasConfiguration, string expected)
    {
        Assert.Equal(expected, SplashView.InfoLine(user, environment, version, build, hash, hasConfiguration));
    }
}
