using Engine.Scenes;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Support;
using VeskFramework.UI;
using VeskFramework.Utils;

namespace Game.Screens.Prompts;

/// <summary>
/// Asks a player who has made some progress whether they like the game, spaced out by the configured
/// waiting times and never again once they chose to review. Three pages: the question, then either
/// the review (the store page) or feedback by e-mail to player support.
/// </summary>
public sealed class RatingsView : UIScreen<RatingsView>
{
    public const string ReviewGameToggle = "ReviewGame";
    public const string LastTimeReviewAskedCounter = "LastTimeReviewAsked";
    public const string ReviewsAskedCounter = "ReviewsAsked";

    public SceneObject? ratingLayout;
    public SceneObject? ratingClose;
    public SceneObject? leaveReviewLayout;
    public SceneObject? leaveReviewClose;
    public SceneObject? sendFeedbackLayout;
    public SceneObject? sendFeedbackClose;

    public static bool WillShow
    {
        get
        {
            var pm = S.PlayerModel;
            if (pm == null || pm.BlackboardModel.IsToggleOn(ReviewGameToggle) || !FeatureSwitch.IsUnlocked("RateGame")) return false;
            var data = S.GameData;
            if (pm.WorldProgressionModel.GetLastStoryLevelReached() <= (data?.GetConfig("AskReview.AfterCompletingLevel", 2) ?? 2)) return false;
            var gaps = (data?.GetConfig("AskReview.MinTimeBetween", "1d") ?? "1d").Split(';');
            long asked = pm.BlackboardModel.GetCounter(ReviewsAskedCounter);
            var gap = ModelTimeHelpers.GetDurationInMilliseconds(gaps[(int)Math.Clamp(asked, 0, gaps.Length - 1)]);
            return ModelTimeHelpers.HasEnoughTimePassedSinceLastTime(pm.BlackboardModel.GetCounter(LastTimeReviewAskedCounter) * 1000, gap);
        }
    }

    /// <summary>Shows the prompt when it is due and records the asking.</summary>
    public static bool ShowIfApplicable()
    {
        if (!WillShow) return false;
        S.ModelCommandManager?.Execute(new ReviewGameAskedCommand(), false, false);
        Instance?.ShowScreen();
        return true;
    }

    // A desktop has no in-app review to request, so its switch counts as off: the review opens the store page.
    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        ShowPage(ratingLayout, ratingClose);
    }

    private void ShowPage(SceneObject? page, SceneObject? close)
    {
        foreach (var (layout, button) in new[] { (ratingLayout, ratingClose), (leaveReviewLayout, leaveReviewClose), (sendFeedbackLayout, sendFeedbackClose) })
        {
            layout?.SetActive(layout == page);
            button?.SetActive(button == close);
        }
    }

    public void CloseView() => HideScreen();

    public void ClickSelectReview() => ShowPage(leaveReviewLayout, leaveReviewClose);

    public void ClickSelectFeedback() => ShowPage(sendFeedbackLayout, sendFeedbackClose);

    /// <summary>The review: the store page, and asking ends for good, whatever the store does.</summary>
    public void ClickReview()
    {
        UrlOpener.Open(GameConfig.GetStoreUrl());
        S.ModelCommandManager?.Execute(new ReviewGameCommand(), false, false);
        HideScreen();
    }

    /// <summary>Feedback goes to player support by e-mail at once; the prompt comes back when its next wait has passed.</summary>
    public void ClickFeedback()
    {
        HaldenFramework.Utils.Services.ServiceLocator.Get<IPlayerSupport>()?.ContactUsImmediately("Review");
        HideScreen();
    }
}
