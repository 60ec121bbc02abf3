using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.UI;

namespace Game.Screens.MainMenu;

/// <summary>The main menu's story-rewards button: the next step's goal or that a reward waits, with a badge while one does.</summary>
public sealed class MainMenuStoryRewardsButton : Component
{
    public Text? label;
    public SceneObject? blip;

    public void Refresh()
    {
        var rewards = S.PlayerModel?.WorldProgressionModel.StoryRewardsModel;
        if (rewards == null) return;
        bool canClaim = rewards.CanClaim();
        if (label != null)
        {
            var next = rewards.GetNextReward();
            label.Value = canClaim ? UiText.Get("Popup.StoryRewards.ToBeClaimed")
                : next != null ? StoryRewardsStage.Reach(next)
                : UiText.Get("Generic.ComingSoon");
        }
        blip?.SetActive(canClaim);
    }

    public void OnClickStoryRewards() => StoryRewardsView.Instance?.ShowScreen();
}
