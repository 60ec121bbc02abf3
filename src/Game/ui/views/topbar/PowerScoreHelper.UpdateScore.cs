using System.Globalization;
using HaldenFramework.Utils.Logger;
using VeskUI.Views;

namespace Game.Stats;

public static partial class PowerScoreHelper
{
    /// <summary>
    /// After an action that may change the player's power, with the score taken before it: a changed
    /// score shows the power pop-up from the old to the new value and updates the top bar's score.
    /// </summary>
    public static void UpdateScore(long oldScore)
    {
        long newScore = GetPowerScore();
        if (newScore == oldScore) return;
        if (PowerLevelUpgradeView.Instance is { } view)
        {
            view.HideScreen(true);
            view.Setup(oldScore, newScore);
            view.ShowScreen(false);
        }
        TopBar.UpdatePowerScore();
    }

    /// <summary>One term of the score, for working out why a build scores what it does.</summary>
    public static void PrintDebug(string name, string statName, float stat, long total) =>
        GameLog.Info(name + ", " + statName + " = " + stat.ToString(CultureInfo.InvariantCulture) + " => " + total.ToString(CultureInfo.InvariantCulture));
}
