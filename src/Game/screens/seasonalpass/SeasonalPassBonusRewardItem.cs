/*
 * Draws the bonus row from the player's seasonal pass model and collects one bonus level per tap.
 * The list calls SetData, which goes straight to Refresh; OnClick runs the collect command, shows
 * what it granted and refreshes again. The row keeps no progress of its own, so Refresh can be
 * called at any time.
 */
using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.Models.Commands;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward;

namespace VeskUI.Views.SeasonalPass;

/// <summary>
/// The row after the last milestone: once every milestone is reached, further tokens fill bonus levels
/// of one fixed reward, collected here one level at a time.
/// </summary>
public sealed class SeasonalPassBonusRewardItem : Component, IRecyclableScrollViewItem<string>
{
    public SceneObject? lockedContainer;
    public SceneObject? claimContainer;
    public ProgressBar? progressBar;
    public Text? descriptionLabel;
    public Text? amountCollectedLabel;

    /// <summary>
    /// Index and id are ignored, since the content comes from the player's pass alone.
    /// </summary>
    public void SetData(int index, string id) => Refresh();

    public void Refresh()
    {
        var pass = S.PlayerModel?.SeasonalPassModel;
        var season = pass?.SeasonalPassData;
        if (pass == null || season == null) return;
        var bonus = pass.BonusRewardModel;
        SceneObjectUtils.TrySetActive(lockedContainer, !pass.HasCompletedAllTiers());
        SceneObjectUtils.TrySetActive(claimContainer, bonus.CanCollect);
        // Capped at the goal, so with a goal of 100 and an amount of 250 the bar reads 100 of 100.
        progressBar?.Setup(Math.Min(bonus.Amount, season.BonusRewardGoal), season.BonusRewardGoal);
        if (amountCollectedLabel != null)
            amountCollectedLabel.Value = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", bonus.NumberLevelCollected, season.BonusRewardMax);
        // The counter above uses levels collected, this text levels reached: with a maximum of 10,
        // level 3 and one collected, it shows (1/10) and 7 left.
        if (descriptionLabel != null)
            descriptionLabel.Value = bonus.Level == season.BonusRewardMax
                ? UiText.Get("Popup.SeasonalPass.BonusReward.Full")
                : UiText.Get("Popup.SeasonalPass.BonusReward.NotCompleted.Desc{Step}{TimeLeft}", season.BonusRewardGoal, season.BonusRewardMax - bonus.Level);
    }

    public void OnClick()
    {
        if (S.PlayerModel?.SeasonalPassModel.BonusRewardModel.CanCollect != true) return;
        var command = new CollectSeasonalPassBonusRewardCommand();
        // The command runs before the pop-up is looked up, so a missing pop-up hides the result
        // but does not stop the collection.
        if (S.ModelCommandManager?.Execute(command, false, false) == ModelCommandErrorType.Ok && SmallRewardView.Instance is { } popup)
        {
            popup.Setup(command.Rewards);
            popup.ShowScreen();
        }
        Refresh();
    }

    U? IRecyclableScrollViewItem<string>.GetComponent<U>() where U : class => SceneObject.GetComponent<U>();
}
