/*
 * Draws the head of the pass track, which SeasonalPassView puts at list position 0. SetData picks
 * the row and calls Setup, which turns the player's tokens into the bar's fill, while the view's
 * item callback supplies the tier names separately through SetTierNames.
 */
using Engine.Scenes;
using Engine.UI;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.GD;

namespace VeskUI.Views.SeasonalPass;

/// <summary>The head of the track: the names of the three tracks and the track's first segment.</summary>
public sealed class SeasonalPassTrackHeaderItem : Component, IRecyclableScrollViewItem<string>
{
    public Text? tier1NameLabel;
    public Text? tier2NameLabel;
    public Image? progressBarFillImage;

    public GameData.SeasonalPassRewardsData? RewardData { get; private set; }

    public void SetData(int index, string id)
    {
        // Both arguments are ignored: whatever key the list holds for this position, the bar is
        // drawn from the row at index 1.
        RewardData = SeasonalPassRows.ByIndex(1);
        Setup();
    }

    public void Setup()
    {
        var pass = S.PlayerModel?.SeasonalPassModel;
        if (RewardData == null || pass == null || progressBarFillImage == null) return;
        progressBarFillImage.FillAmount = SeasonalPassRowState.Of(pass, RewardData, pass.Tokens).Fill;
    }

    public void SetTierNames(string tier1TextId, string tier2TextId)
    {
        // An empty id leaves that label's present text, and each label is handled independently of
        // the other.
        if (!string.IsNullOrEmpty(tier1TextId) && tier1NameLabel != null) tier1NameLabel.Value = UiText.Get(tier1TextId);
        if (!string.IsNullOrEmpty(tier2TextId) && tier2NameLabel != null) tier2NameLabel.Value = UiText.Get(tier2TextId);
    }

    U? IRecyclableScrollViewItem<string>.GetComponent<U>() where U : class => SceneObject.GetComponent<U>();
}
