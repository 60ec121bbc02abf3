/*
 * Drives the settings, advanced settings, language and promo-code screens through the same
 * handlers their buttons would call. Each test builds its own AccountScreensWorld, enters the main
 * thread, shows a screen and steps the world before it asserts, because showing, hiding and the
 * promo-code loop progress as the world is stepped. Results are read from the views as well as
 * from what lies behind them: stored preferences, the player model, the clipboard, the current
 * language and the count of reloads. The helpers Open, Type and Rows hold the steps that the tests
 * repeat.
 */
using Engine.Scenes;
using Game.App.Common;
using Game.Screens.Common;
using Game.Tests.Screens.Account;
using HaldenFramework.Audio;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskUI;
using VeskUI.Views.Settings;

namespace Game.Tests.Screens.Settings;

/// <summary>The settings screen: what it shows from the services, the switches it writes, the promo-code dialog, the language list and the advanced rows.</summary>
public class SettingsViewTests
{
    /// <summary>
    /// Needs a world that is already built, since the view is reached through its static Instance.
    /// The steps come before the return, so callers read the view after it has had time to open.
    /// </summary>
    private static SettingsView Open(AccountScreensWorld world)
    {
        var view = SettingsView.Instance!;
        view.ShowScreen();
        world.Step(30);
        return view;
    }

    [Fact]
    public void The_switches_show_and_store_the_preferences_and_the_account_rows_follow_the_sign_in()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        ServiceLocator.Register(() => audio, typeof(AudioManager), true);
        // Stored before Init and before the view opens, so the middle value of the tuple below is
        // expected off. Nothing is stored here for sounds and haptics, and those two are expected
        // on.
        S.PlayerPrefs!.SetBool(AudioManager.MusicKey, false);
        audio.Init();
        var view = Open(world);

        Assert.Equal((true, false, true), (view.soundsToggle!.State, view.musicToggle!.State, view.hapticsToggle!.State));
        view.soundsToggle.OnClicked();
        view.hapticsToggle.OnClicked();
        // The fallback passed is true, so false can come from nothing but a stored value. A click
        // that failed to save would return the fallback and fail the test.
        Assert.False(S.PlayerPrefs.GetBool(AudioManager.SfxKey, true));
        Assert.False(S.PlayerPrefs.GetBool(VeskFramework.Settings.HapticsSettings.PreferenceKey, true));

        // No Google sign-in service: the link button shows (the switch is on), the guest flag holds, Apple stays hidden.
        Assert.True(view.signInWithGoogle!.ActiveSelf);
        Assert.False(view.alreadySignedInWithGoogle!.ActiveSelf);
        Assert.False(view.signInWithAppleGroup!.ActiveSelf);
        Assert.True(view.IsSignedInAsGuest.Value);
        // The service is registered while the view is already open, so the rows are expected to
        // change after RefreshState. ServiceReady is set by hand, and no sign-in call is made.
        var google = new VeskFramework.SocialPlatforms.GoogleSignInService(new NoSdk()) { ServiceReady = true };
        ServiceLocator.Register(() => google, typeof(VeskFramework.SocialPlatforms.GoogleSignInService), true);
        view.RefreshState();
        Assert.False(view.signInWithGoogle.ActiveSelf);
        Assert.True(view.alreadySignedInWithGoogle.ActiveSelf);
        Assert.False(view.IsSignedInAsGuest.Value);
        Assert.Equal(world.Text("Generic.Version{version}", DeviceInfo.ApplicationVersion), view.versionText!.Value);
    }

    /// <summary>
    /// Lets a GoogleSignInService be built without a real SDK. The two sign-in methods throw at the
    /// call itself instead of returning a failed task, so a path that tried to sign in would show
    /// up at once.
    /// </summary>
    private sealed class NoSdk : VeskFramework.SocialPlatforms.IGoogleSignInSdk
    {
        public void Configure(VeskFramework.SocialPlatforms.GoogleSignInConfiguration configuration) { }
        public Task<VeskFramework.SocialPlatforms.GoogleSignInUser> SignInSilently() => throw new NotSupportedException();
        public Task<VeskFramework.SocialPlatforms.GoogleSignInUser> SignIn() => throw new NotSupportedException();
        public void SignOut() { }
    }

    [Fact]
    public void The_player_id_goes_to_the_clipboard()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = Open(world);

        view.OnPlayerIdCopyClicked();

        // Without a session or a user id the expected text falls back to an empty one, so the
        // comparison itself does not throw. The floater check asks that at least one is showing,
        // not what it says.
        Assert.Equal(S.Nakama?.UserId ?? "", SystemClipboard.LastCopied);
        Assert.True(world.Widgets.Floaters.ActiveCount > 0);
    }

    [Fact]
    public void A_promo_code_in_capitals_with_blanks_is_granted_once_and_unknown_old_or_used_codes_keep_the_dialog_open()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = Open(world);
        var player = world.Widgets.Player;
        // Marks this code as used before the dialog opens, which makes the last entry of the loop
        // below a repeat.
        player.PromoCodesModel.SetReceived("launch2024");
        world.Widgets.AcceptChanges();
        int hardBefore = player.CurrencyInventory.GetAmount(CurrencyType.Hard);

        view.ClickPromoCodes();
        world.Step(30);
        var entry = EnterTextView.Instance!;
        // Three refusals run through one open dialog, so the loop behind it has to survive each of
        // them. The code is passed as the assertion's message, so a failure names the entry that
        // closed the dialog.
        foreach (var code in new[] { "nope", "LAUNCH2025", "launch2024" })
        {
            Type(world, entry, code);
            Assert.True(entry.IsScreenOpened(), code);
        }
        Assert.Equal(hardBefore, player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.False(player.PromoCodesModel.HasReceived("launch2025"));

        // The entry has blanks and mixed case, while the model is asked for "wavebreak", so the
        // code must be trimmed and lowered on its way. The balance was read before the refusals,
        // so the expected gain of 50 also shows that they granted nothing.
        Type(world, entry, "  WaveBreak ");
        // Runs the dialog's own task to its end before the result is read; the steps after it give
        // the screen time to close.
        world.Run(view.PromoCodes);
        world.Step(30);

        Assert.False(entry.IsScreenOpened());
        Assert.True(player.PromoCodesModel.HasReceived("wavebreak"));
        Assert.Equal(hardBefore + 50, player.CurrencyInventory.GetAmount(CurrencyType.Hard));
    }

    [Fact]
    public void Closing_the_promo_code_dialog_ends_its_loop()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = Open(world);
        view.ClickPromoCodes();
        world.Step(30);

        EnterTextView.Instance!.OnCloseClicked();
        // The check is that this call completes: the task in PromoCodes has to end once the dialog
        // is closed, though no code was accepted.
        world.Run(view.PromoCodes);
    }

    /// <summary>
    /// Sets the text directly and confirms it. The steps afterwards let the dialog's loop deal with
    /// this code before the next one is typed.
    /// </summary>
    private static void Type(AccountScreensWorld world, EnterTextView entry, string code)
    {
        entry.inputField!.Text = code;
        entry.OnOkClicked();
        world.Step(3);
    }

    [Fact]
    public void The_language_list_holds_each_language_once_however_often_it_opens_and_a_confirmed_choice_restarts()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var languages = SelectLanguageView.Instance!;
        languages.ShowScreen();
        world.Step(30);
        // Hiding and showing again makes the list fill a second time, which is when duplicates
        // would appear.
        languages.HideScreen(true);
        world.Step(30);
        languages.ShowScreen();
        world.Step(30);

        // Destroyed buttons may still be listed as children, so they are left out and the count
        // covers live ones. Single below would also throw if Japanese were there twice.
        var buttons = languages.buttonsContainer!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<SelectLanguageButton>()!).ToList();
        Assert.Equal(12, buttons.Count);
        var japanese = buttons.Single(b => b.LanguageDefinition!.Code == "ja-JP");
        japanese.OnClick();
        world.Step(30);
        Assert.True(ConfirmationView.Instance!.IsScreenOpened());
        // The language is read after the confirmation, and exactly one reload is expected from the
        // whole sequence.
        ConfirmationView.Instance.YesClicked();

        Assert.Equal("ja-JP", S.Localization!.GetCurrentLanguage());
        Assert.Equal(1, world.Widgets.Commands.Reloads.Count);
    }

    [Fact]
    public void The_advanced_settings_show_one_row_in_its_stored_state_however_often_they_open()
    {
        using var world = new AccountScreensWorld();
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var advanced = SettingsAdvancedView.Instance!;
        advanced.ShowScreen();
        world.Step(30);
        // Single is itself an assertion: it throws on no row as well as on two.
        var row = Rows(advanced).Single();
        Assert.True(row.toggle!.State);
        row.toggle.OnClicked();
        Assert.False(S.PlayerPrefs!.GetBool(SettingsAdvancedView.ConfirmHardSpendKey, true));

        advanced.HideScreen(true);
        world.Step(30);
        advanced.ShowScreen();
        world.Step(30);

        // The row is fetched again rather than reused, because reopening may have replaced it. It
        // must now show the false stored by the click above.
        Assert.False(Rows(advanced).Single().toggle!.State);
    }

    /// <summary>
    /// Skips destroyed children, so rows left from an earlier opening do not count as duplicates.
    /// </summary>
    private static List<SettingToggleItem> Rows(SettingsAdvancedView view) =>
        view.advancedSettingsContainer!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<SettingToggleItem>()!).ToList();
}
