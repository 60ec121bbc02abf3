/*
 * Shows one milestone row of the pass track and passes taps on its reward cells up to
 * SeasonalPassView. SetData looks up the row by its list key, hands it to the three cells and then
 * calls Setup, which redraws from the pass model's present tokens. Views are recycled, so the same
 * instance gets SetData for different milestones, and nothing here may assume a fixed row.
 */
using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.SeasonalPass;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.SeasonalPass;

/// <summary>One milestone of the track: its token goal, its segment of the track and its reward on each of the three tracks.</summary>
public sealed class SeasonalPassTrackItem : Component, IRecyclableScrollViewItem<string>
{
    public SceneObject? lockedContainer;
    public SeasonalPassTrackRewardItem? freeRewardItem;
    public SeasonalPassTrackRewardItem? tier1RewardItem;
    public SeasonalPassTrackRewardItem? tier2RewardItem;
    public Image? progressBarFillImage;
    public Text? goalText;
    public SceneObject? currentMilestoneContainer;

    public GameData.SeasonalPassRewardsData? RewardData { get; private set; }

    public event Action<SeasonalPassTrackRewardItem>? OnClicked;

    /// <summary>
    /// OfType drops cells that are not assigned, so callers can loop without null checks.
    /// </summary>
    public IEnumerable<SeasonalPassTrackRewardItem> Cells => new[] { freeRewardItem, tier1RewardItem, tier2RewardItem }.OfType<SeasonalPassTrackRewardItem>();

    protected override void Awake()
    {
        // Subscribed here and not in SetData, because SetData runs again on reuse and would add a
        // second handler, raising OnClicked twice for one tap.
        foreach (var cell in Cells) cell.OnClicked += RewardItemOnClicked;
    }

    private void RewardItemOnClicked(SeasonalPassTrackRewardItem cell) => OnClicked?.Invoke(cell);

    public void SetData(int index, string id)
    {
        RewardData = SeasonalPassRows.ByKey(id);
        // Named after its milestone, so a script or a dump finds the row whichever recycled view shows it.
        SceneObject.Name = "Milestone" + id;
        // The cells need their row before Setup runs, since this call also decides which of them
        // are active.
        freeRewardItem?.SetData(RewardData, SeasonalPassTrackType.Free);
        tier1RewardItem?.SetData(RewardData, SeasonalPassTrackType.Tier1);
        tier2RewardItem?.SetData(RewardData, SeasonalPassTrackType.Tier2);
        Setup();
    }

    public void Setup()
    {
        var pass = S.PlayerModel?.SeasonalPassModel;
        // For a row with Index 0, or without a row or pass, the method stops here and the bar,
        // goal text and containers keep their previous values.
        if (RewardData == null || RewardData.Index == 0 || pass == null) return;
        var state = SeasonalPassRowState.Of(pass, RewardData, pass.Tokens);
        if (progressBarFillImage != null) progressBarFillImage.FillAmount = state.Fill;
        if (goalText != null) goalText.Value = RewardData.Index.ToString(CultureInfo.InvariantCulture);
        SceneObjectUtils.TrySetActive(currentMilestoneContainer, state.Current);
        SceneObjectUtils.TrySetActive(lockedContainer, state.Locked);
        // A cell whose track has no reward was switched off by its own SetData, so it is skipped.
        foreach (var cell in Cells)
            if (cell.SceneObject.ActiveSelf) cell.Setup();
    }

    public void ShowPaidAnimation(bool show, bool isSuper) { }

    U? IRecyclableScrollViewItem<string>.GetComponent<U>() where U : class => SceneObject.GetComponent<U>();
}
