using Game.Online.Ads;
using Game.Screens.MainMenu;
using VeskFramework.UI;
using VeskUI.Views;

namespace Game.Tests.Screens;

/// <summary>
/// The menu's neighbours as a script: how many level-ups and unlocks are due, whether a tutorial runs
/// or starts, whether the rating and the advertisement are due. Each prompt shown is the notice popup,
/// which the test closes; what was asked, and in which order, is written down.
/// </summary>
public sealed class PromptRecorder : MainMenuPrompts
{
    public int LevelUps;
    public int Unlocks;
    public bool TutorialActive;
    public bool TutorialStarts;
    public bool RatingDue;
    public bool AdAvailable;
    public Action<bool, AdShownParameters?>? PendingAd;

    public List<string> Steps { get; } = new();

    /// <summary>Set when a prompt was asked for while the one before was still open.</summary>
    public bool Overlapped { get; private set; }

    private UIScreen Show(string step)
    {
        var view = NotificationView.Instance!;
        if (view.IsScreenOpened()) Overlapped = true;
        Steps.Add(step);
        view.Setup("Popup.Error.Title", "", "Button.Ok", null, null, null);
        view.ShowScreen(true);
        return view;
    }

    public override bool RatingWillShow() => RatingDue;
    public override bool CanShowInterstitialAfterRun() => AdAvailable;
    public override bool FeatureInterstitials() => AdAvailable;
    public override bool IsAdAvailable(string placement) => AdAvailable;

    public override void ShowAd(string placement, Action<bool, AdShownParameters?> callback)
    {
        Steps.Add("Ad");
        PendingAd = callback;
    }

    public override Task RefreshAccountAsync()
    {
        Steps.Add("Refresh");
        return Task.CompletedTask;
    }

    public override bool IsTutorialActive() => TutorialActive;

    public override void StartTutorialFlow()
    {
        Steps.Add("Tutorial");
        if (TutorialStarts) TutorialActive = true;
    }

    public override UIScreen? OpenIfPlayerLeveledUp() => LevelUps-- > 0 ? Show("LevelUp") : null;

    public override UIScreen? OpenIfFeatureUnlocked() => Unlocks-- > 0 ? Show("Unlock") : null;

    public override bool ShowRatingIfApplicable()
    {
        if (!RatingDue) return false;
        Show("Rating");
        return true;
    }

    public override UIScreen? RatingScreen() => NotificationView.Instance;

    public override UIScreen? ShowSaveProgress() => Show("Warning");
}
