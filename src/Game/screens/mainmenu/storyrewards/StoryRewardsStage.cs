using System.Globalization;
using VeskFramework.GD;
using VeskFramework.UI;

namespace Game.Screens.MainMenu;

/// <summary>The stage a story reward asks for, "Reach 1 - 3", kept on one line: the level and the wave never part.</summary>
public static class StoryRewardsStage
{
    public static string Reach(GameData.StoryRewardData row) =>
        UiText.Get("Popup.StoryRewards.Reach",
            row.Level.ToString(CultureInfo.InvariantCulture) + "\u00A0-\u00A0" + row.Target.ToString(CultureInfo.InvariantCulture));
}
