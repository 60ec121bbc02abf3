/*
 * Runs the settings screen, reading the services into its widgets and passing clicks back to them.
 * The template assigns the widget fields and then calls BindToggles; from there OnShowScreen calls
 * InitState, which fills the widgets and runs again after an account link. Handlers with longer
 * work start a Task and give it to Forget, so that a failure ends in GameLog.Exception. Services
 * reached through S may be missing, and the code allows for null at each use.
 */
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.App.Common;
using Game.Screens.Account;
using Game.Screens.Common;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Settings;
using VeskFramework.SocialPlatforms;
using VeskFramework.Support;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.Utils;
using Game.Rewards;

namespace VeskUI.Views.Settings;

/// <summary>
/// The settings: sound, music and haptics switches, the player's id (copied on a tap) and the
/// version, the language, the account (linking, sign-out, signing in to another account), legal
/// pages and help, promo codes, the advanced settings, the graphics level and the credits. Filled
/// from the services at each opening and after each account link; it keeps no state of its own.
/// </summary>
public sealed class SettingsView : UIScreen<SettingsView>
{
    public ToggleButton? soundsToggle;
    public ToggleButton? musicToggle;
    public ToggleButton? hapticsToggle;
    public Text? languageLabel;
    /// <summary>
    /// InitState shows one of this pair or neither: the button before the link, the note after it,
    /// and both hidden while the Google feature is off.
    /// </summary>
    public SceneObject? signInWithGoogle;
    public SceneObject? alreadySignedInWithGoogle;
    public SceneObject? signInWithAppleGroup;
    public SceneObject? signInWithApple;
    public SceneObject? alreadySignedInWithApple;
    public Text? playerId;
    public Text? versionText;
    public Text? playerNameText;

    /// <summary>
    /// The account box's binding finds this property by its name. It starts as true, a guest, until
    /// InitState works out the answer.
    /// </summary>
    public BoundValue<bool> IsSignedInAsGuest { get; } = new(true);

    /// <summary>The work of the last promo-code dialog, for whoever waits on it.</summary>
    public Task PromoCodes { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// A missing service counts as not signed in: the pattern fails on null as well as on
    /// ServiceReady being false.
    /// </summary>
    private static bool isGoogleSignedIn => S.GoogleSignInService is { ServiceReady: true };
    private static bool showGoogleSignInButton => FeatureSwitch.IsEnabled("GoogleSignIn");
    private static bool isAppleSignedIn => S.AppleSignInService is { ServiceReady: true };
    /// <summary>
    /// False keeps the Apple widgets hidden in InitState, yet a ready Apple service still counts
    /// when deciding whether the player is a guest.
    /// </summary>
    private static bool showAppleSignInButton => false;

    /// <summary>Wires the three switches to their settings; the template calls it once.</summary>
    public void BindToggles()
    {
        // Adds without removing first, so a second call would run each handler twice per click.
        if (soundsToggle != null) soundsToggle.onClicked += ToggleSound;
        if (musicToggle != null) musicToggle.onClicked += ToggleMusic;
        if (hapticsToggle != null) hapticsToggle.onClicked += ToggleHaptics;
    }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        InitState();
    }

    public void RefreshState() => InitState();

    /// <summary>
    /// Reads each value afresh, so it can be called again whenever a service has changed. Without
    /// an audio manager both sound switches show as on.
    /// </summary>
    public void InitState()
    {
        var audio = S.AudioManager;
        soundsToggle?.SetState(audio?.SfxOn ?? true);
        musicToggle?.SetState(audio?.MusicOn ?? true);
        hapticsToggle?.SetState(HapticsSettings.IsEnabled());
        if (playerId != null) playerId.Value = UiText.Get("Popup.Settings.PlayerId{Id}", S.Nakama?.UserId ?? "");
        if (versionText != null) versionText.Value = UiText.Get("Generic.Version{version}", DeviceInfo.ApplicationVersion);
        if (languageLabel != null) languageLabel.Value = S.Localization?.GetCurrentLanguageDefinition()?.DisplayName ?? "";
        if (playerNameText != null)
        {
            string? name = S.PlayerModel?.PlayerName;
            playerNameText.Value = string.IsNullOrEmpty(name) ? UiText.Get("Popup.Settings.NoName") : name;
        }
        SceneObjectUtils.TrySetActive(signInWithGoogle, showGoogleSignInButton && !isGoogleSignedIn);
        SceneObjectUtils.TrySetActive(alreadySignedInWithGoogle, showGoogleSignInButton && isGoogleSignedIn);
        SceneObjectUtils.TrySetActive(signInWithAppleGroup, showAppleSignInButton);
        SceneObjectUtils.TrySetActive(signInWithApple, showAppleSignInButton);
        SceneObjectUtils.TrySetActive(alreadySignedInWithApple, showAppleSignInButton);
        // Guest means that neither service is ready, whatever the feature switch says about
        // showing the buttons.
        IsSignedInAsGuest.Value = !isGoogleSignedIn && !isAppleSignedIn;
    }

    public void ToggleSound(bool on) => S.AudioManager?.SetSfxOn(on);

    public void ToggleMusic(bool on) => S.AudioManager?.SetMusicOn(on);

    public void ToggleHaptics(bool on) => HapticsSettings.Enable(on);

    public void OnPlayerIdCopyClicked()
    {
        SystemClipboard.SetText(S.Nakama?.UserId ?? "");
        S.FloaterManager?.AddFloatingTextToUi(UiText.Get("Clipboard.Copied"), null, true);
    }

    public void ClickChangeName() => SetNameView.Instance?.ShowScreen();

    public void SignOut()
    {
        if (ConfirmationView.Instance is not { } confirm) return;
        // Picks the warning: a player with no linked account reads the NotSynced text, a linked
        // one the Synced text.
        bool guest = !isGoogleSignedIn && !isAppleSignedIn;
        confirm.Setup(UiText.Get("Popup.Settings.SignOut.Title"),
            UiText.Get(guest ? "Popup.Settings.SignOut.NotSynced" : "Popup.Settings.SignOut.Synced"),
            UiText.Get("Popup.Settings.Button.SignOut"), UiText.Get("Button.Cancel"), () => DoSignOut().Forget(GameLog.Exception), null);
        confirm.ShowScreen();
    }

    public async Task DoSignOut()
    {
        FullScreenLoadingView.Instance?.ShowScreen();
        try
        {
            if (S.Nakama is { } nakama) await nakama.SignOut();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed sign-out is logged and goes no further, so the reload below still runs. The
            // log gets the description from TokenRedaction, not the exception itself.
            GameLog.Error(TokenRedaction.Describe(e));
        }
        S.ReloadManager?.ReloadGame();
    }

    public void SignInWithGoogle() => SignInWithGoogleAsync().Forget(GameLog.Exception);

    public async Task SignInWithGoogleAsync()
    {
        if (S.GoogleSignInService is not { } google)
        {
            GameLog.Error(AccountPrompt.NoGoogle);
            return;
        }
        // InitState waits for the link to finish, as it reads ServiceReady. If the link throws,
        // the widgets stay as they were.
        await google.LinkGoogleToNakama();
        InitState();
    }

    public void SignInWithApple() => SignInWithAppleAsync().Forget(GameLog.Exception);

    public async Task SignInWithAppleAsync()
    {
        if (S.AppleSignInService is not { } apple)
        {
            GameLog.Error(AccountPrompt.NoApple);
            return;
        }
        await apple.LinkAppleToNakama();
        InitState();
    }

    public void SignInToExistingGoogleAccount()
    {
        if (S.GoogleSignInService is not { } google)
        {
            GameLog.Error(AccountPrompt.NoGoogle);
            return;
        }
        google.TrySignInToExistingGoogleAccount().Forget(GameLog.Exception);
    }

    public void TermsOfService() => S.GdprManager?.OpenTermsOfUse();

    public void PrivacyPolicy() => S.GdprManager?.OpenPrivacyPolicy();

    public void Help() => ServiceLocator.Get<IPlayerSupport>()?.ShowFAQs("settings", PlayerSupportContactUsTypes.Always);

    public void ClickCredits() => CreditsView.Instance?.ShowScreen();

    public void ClickAdvancedSettings() => SettingsAdvancedView.Instance?.ShowScreen();

    public void ClickAlreadyHaveAccount() => AlreadyHaveAccountView.Instance?.ShowScreen();

    public void ClickLanguages() => ClickLanguagesAsync().Forget(GameLog.Exception);

    public async Task ClickLanguagesAsync()
    {
        if (SelectLanguageView.Instance is not { } languages) return;
        languages.ShowScreen();
        // The label is read again once the choice has closed, since the language can change while
        // it is open.
        await languages.WaitForViewToClose();
        if (languageLabel != null) languageLabel.Value = S.Localization?.GetCurrentLanguageDefinition()?.DisplayName ?? "";
    }

    public void ClickPromoCodes()
    {
        // A second click replaces the kept task, while the first one goes on under its own Forget.
        PromoCodes = ClickPromoCodesAsync();
        PromoCodes.Forget(GameLog.Exception);
    }

    /// <summary>The promo-code dialog: stays open for another try after a code that is unknown, out of its window or used, until one is accepted or the player closes it.</summary>
    public async Task ClickPromoCodesAsync()
    {
        if (EnterTextView.OpenView("Popup.EnterPromoCode.Title", "Popup.EnterPromoCode.Description") is not { } entry) return;
        // The dialog must outlive a wrong code, so the button no longer closes it and this method
        // hides it after an accepted one.
        entry.CloseOnButtonClick = false;
        var promoCodes = S.PlayerModel?.PromoCodesModel;
        bool accepted = false;
        while (entry.IsScreenOpened() && !accepted)
        {
            if (!await entry.WaitForButtonClick()) break;
            // Capitals and outer spaces do not count: " Spring5 " becomes "spring5". Row ids are
            // lowered for the comparison too, but not trimmed.
            string code = entry.Result.ToLowerInvariant().Trim();
            if (promoCodes == null) break;
            // Checked before the table, so a used code gets its own message even when its row is
            // gone or out of its window.
            if (promoCodes.HasReceived(code))
            {
                Float("Popup.EnterPromoCode.AlreadyClaimed");
                continue;
            }
            var row = (S.GameData?.PromoCodes ?? []).FirstOrDefault(r => r.Id != null && r.Id.ToLowerInvariant() == code);
            if (row == null || !promoCodes.IsActive(row.StartTime, row.Duration))
            {
                Float("Popup.EnterPromoCode.NotFound");
                continue;
            }
            // Set before the command runs, so the loop ends and the dialog closes whatever the
            // command answers; the reward popup needs both Ok and rewards.
            accepted = true;
            var command = new ClaimPromoCodeCommand(code);
            if (S.ModelCommandManager?.Execute(command, false, false) == ModelCommandErrorType.Ok && command.Rewards is { } rewards)
                PromoRewards.Show(rewards);
            entry.HideScreen();
        }
    }

    private static void Float(string key) => S.FloaterManager?.AddFloatingTextToUi(UiText.Get(key), null, true);

    public void OnClickClose() => HideScreen();
}
