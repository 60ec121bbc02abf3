using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.Utils;

namespace Game.Screens.Prompts;

/// <summary>
/// Asks a player who has made some progress to review the game, spaced out by the configured waiting
/// times and never again once they chose to review. One page here: review (the store page) or close;
/// the feedback page comes with player support.
/// </summary>
public sealed class RatingsView : UIScreen<RatingsView>
{
    public const string ReviewGameToggle = "ReviewGame";
    public const string LastTimeReviewAskedCounter = "LastTimeReviewAsked";
    public const string ReviewsAskedCounter = "ReviewsAsked";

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
            return ModelTimeHelpers.HasEnoughTimePassedSinceLastTime(VeskFramework.Models.Commands.ReviewGameAskedCommand.LastAskedSeconds(pm.BlackboardModel) * 1000, gap);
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

    public void CloseView() => HideScreen();

    public void ClickReview()
    {
        UrlOpener.Open(GameConfig.GetStoreUrl());
        S.ModelCommandManager?.Execute(new ReviewGameCommand(), false, false);
        HideScreen();
    }
}
