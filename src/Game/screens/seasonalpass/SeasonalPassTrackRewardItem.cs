/*
 * Shows the reward of one milestone on one track and reports taps on it. SetData stores the row
 * and track, hides the cell if there is no reward and otherwise calls Setup, which can be run
 * again alone to redraw the claim state after the pass changes. The cell claims nothing itself:
 * Clicked passes the cell to its listeners, and SeasonalPassView reads RewardData and TrackType
 * from it to choose between collecting, a tooltip and buying.
 */
using Common;
using Engine.Scenes;
using Game.SeasonalPass;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.GD;
using VeskFramework.UI.Bindings;
using VeskUI.Views.Reward.RewardResultItem;
using VeskUI.Views.Shop;

namespace VeskUI.Views.SeasonalPass;

/// <summary>One reward of a milestone on one track: the reward's tile and whether it is claimed, claimable or locked.</summary>
public sealed class SeasonalPassTrackRewardItem : BindingProvider
{
    public RewardResultItemView? rewardResultItemView;
    public SceneObject? lockedContainer;
    public SceneObject? canClaimContainer;
    public SceneObject? claimedContainer;

    public event Action<SeasonalPassTrackRewardItem>? OnClicked;

    public GameData.SeasonalPassRewardsData? RewardData { get; private set; }

    public SeasonalPassTrackType TrackType { get; private set; }

    public string RewardString { get; private set; } = "";

    public SeasonalPassCellState State { get; private set; }

    public void SetData(GameData.SeasonalPassRewardsData? row, SeasonalPassTrackType track)
    {
        RewardData = row;
        TrackType = track;
        // A missing row and a missing reward both become an empty string, which is what hides the
        // cell below.
        RewardString = row?.GetReward(track) ?? "";
        bool shown = RewardString.Length > 0;
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
        // A hidden cell skips Setup, so State and the tile still hold values from the earlier row;
        // check RewardString before relying on them.
        if (shown) Setup();
    }

    public void Setup()
    {
        var pass = S.PlayerModel?.SeasonalPassModel;
        if (RewardData == null || pass == null) return;
        // State is a snapshot taken from the pass, so it changes only when Setup runs again, for
        // example through the row's Setup after a claim.
        State = SeasonalPassCellState.Of(pass, RewardData, TrackType);
        rewardResultItemView?.Setup(RewardString);
        SceneObjectUtils.TrySetActive(claimedContainer, State.Claimed);
        SceneObjectUtils.TrySetActive(canClaimContainer, State.CanClaim);
        SceneObjectUtils.TrySetActive(lockedContainer, State.Locked);
    }

    public void Clicked() => OnClicked?.Invoke(this);

    /// <summary>The drop rates of what the cell can give.</summary>
    public void OnInfoClicked()
    {
        if (ProbabilityInfoView.Instance is not { } info) return;
        info.Setup(UiText.Get("Popup.SeasonalPass.Title"), RewardString);
        info.ShowScreen();
    }

    public void ShowTooltip()
    {
        var id = rewardResultItemView?.RewardId ?? "";
        if (id.Length == 0) return;
        var text = LocalizationHelpers.GetTooltip(id);
        // A result equal to the key itself counts as no text: for id "gem", "Tooltip.gem" shows
        // nothing.
        if (string.IsNullOrEmpty(text) || text == "Tooltip." + id) return;
        S.TooltipManager?.ShowTooltip(text);
    }

    /// <summary>The paid tracks' animations are not part of this build's look.</summary>
    public void ShowPaidAnimation(bool show, bool isSuper) { }
}
