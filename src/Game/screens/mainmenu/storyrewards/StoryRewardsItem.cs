/*
 * Puts one slot of the track into one of three states: a filled step, the coming-soon sign, or
 * hidden. StoryRewardsView calls Init again whenever its window moves, so each path sets the
 * root's state afresh.
 */
using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.GD;
using VeskFramework.UI;

namespace Game.Screens.MainMenu;

/// <summary>One step of the story-rewards window: its level and target, or the coming-soon sign after the last step.</summary>
public sealed class StoryRewardsItem : Component
{
    public SceneObject? normalContainer;
    public SceneObject? comingSoonContainer;
    public Text? leveNumberLabel;
    public Text? targetTypeLabel;
    public Text? targetLabel;

    public void Init(int index, GameData.StoryRewardData? previous, GameData.StoryRewardData? row)
    {
        if (row != null)
        {
            SceneObject.SetActive(true);
            comingSoonContainer?.SetActive(false);
            normalContainer?.SetActive(true);
            if (leveNumberLabel != null) leveNumberLabel.Value = UiText.Get("Popup.StoryRewards.Level", row.Level.ToString(CultureInfo.InvariantCulture));
            if (targetTypeLabel != null) targetTypeLabel.Value = UiText.Get("CoreGameTargetType.Main");
            if (targetLabel != null) targetLabel.Value = row.Target.ToString(CultureInfo.InvariantCulture);
            return;
        }
        // Only the first empty slot after a filled one shows the sign. For a window of step 9,
        // step 10, null, null, slot 2 has a previous row and shows it, while slot 3 has none and
        // hides.
        if (index != 0 && previous != null)
        {
            SceneObject.SetActive(true);
            comingSoonContainer?.SetActive(true);
            normalContainer?.SetActive(false);
            return;
        }
        SceneObject.SetActive(false);
    }
}
