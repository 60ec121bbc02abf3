using Game.Online.Ads;
using Game.Screens.Account;
using Game.Screens.Prompts;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.Utils;

namespace Game.Screens.MainMenu;

/// <summary>
/// What the main menu's opening asks of its neighbours, one call each: the advertisement decision, the
/// account refresh and the prompts that may be due. A test replaces it to watch their order.
/// </summary>
public class MainMenuPrompts
{
    public virtual bool RatingWillShow() => RatingsView.WillShow;

    /// <summary>The player's interstitial rule, within its placement's cap of views per window.</summary>
    public virtual bool CanShowInterstitialAfterRun() =>
        S.PlayerModel?.AdsModel is { CanShowInterstitialAfterRun: true } ads && ads.GetOrCreatePlacement(MainMenuView.InterstitialPlacement)?.CanWatchAd() != false;

    public virtual bool FeatureInterstitials() => FeatureSwitch.IsEnabled("Interstitials");

    public virtual bool IsAdAvailable(string placement) => S.Mediation?.IsAdAvailable(placement) ?? false;

    public virtual void ShowAd(string placement, Action<bool, AdShownParameters?> callback)
    {
        if (S.Mediation is { } mediation) mediation.ShowAd(placement, callback);
        else callback(false, null);
    }

    public virtual Task RefreshAccountAsync() => S.Nakama?.RefreshAccountAsync() ?? Task.CompletedTask;

    public virtual bool IsTutorialActive() => S.TutorialManager?.IsTutorialActive ?? false;

    public virtual void StartTutorialFlow() => S.TutorialManager?.StartTutorialFlow();

    public virtual UIScreen? OpenIfPlayerLeveledUp() => PlayerLevelUpView.OpenIfPlayerLeveledUp();

    public virtual UIScreen? OpenIfFeatureUnlocked() => UnlockFeatureView.OpenIfFeatureUnlocked();

    public virtual bool ShowRatingIfApplicable() => RatingsView.ShowIfApplicable();

    /// <summary>The rating screen when it was ever made; none otherwise.</summary>
    public virtual UIScreen? RatingScreen() => RatingsView.IsScreenLoaded ? RatingsView.Instance : null;

    /// <summary>Whether the player is signed in with Google or Apple.</summary>
    public virtual bool IsSignedInWithPlatformAccount() =>
        S.GoogleSignInService is { ServiceReady: true } || S.AppleSignInService is { ServiceReady: true };

    public virtual UIScreen? ShowSaveProgress()
    {
        var view = SaveProgressView.Instance;
        view?.ShowScreen();
        return view;
    }
}
