using System.Globalization;
using Common;
using VeskFramework;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>What every reward tile writes: its amount, and the tooltip a tap on it shows.</summary>
internal static class RewardTileText
{
    /// <summary>"x" and the amount; nothing for none.</summary>
    public static string Amount(int amount) => amount == 0 ? "" : "x" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The reward's tooltip ("Tooltip." and its id), over the tile just tapped, when it has one.</summary>
    public static void ShowTooltip(string rewardId)
    {
        string text = LocalizationHelpers.GetTooltip(rewardId);
        if (string.IsNullOrEmpty(text) || text == "Tooltip." + rewardId) return;
        S.TooltipManager?.ShowTooltip(text);
    }
}
