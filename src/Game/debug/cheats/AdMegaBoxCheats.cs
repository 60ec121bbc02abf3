/*
 * Resets the reward box through a command, and can then move it on to its last tier by writing to
 * the model. Both actions end by refreshing the main menu.
 */
using Game.DebugTools;
using VeskFramework;
using VeskFramework.Models.Commands;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions on the advertisement reward box.</summary>
public static class AdMegaBoxCheats
{
    [DebugMenu("Test/AdMegaBox/Reset AdMegaBox", true)]
    public static void ResetAdMegaBox()
    {
        Execute(new ResetAdMegaBoxCommand(true));
        RefreshMainMenu();
    }

    /// <summary>The box stands one tier before its end.</summary>
    [DebugMenu("Test/AdMegaBox/Skip to last claim", true)]
    public static void SkipToLastClaim()
    {
        Execute(new ResetAdMegaBoxCommand(true));
        var box = S.PlayerModel?.AdMegaBoxModel;
        if (box == null) return;
        // The return value is dropped: the call matters for the tiers it leaves in the list
        // counted next.
        if (box.Tiers.Count == 0) box.GetRewardTiers();
        // Tiers count from zero: five give index 4, and an empty list gives 0, not -1.
        box.CurrentRewardTier = Math.Max(0, box.Tiers.Count - 1);
        Accept();
        RefreshMainMenu();
    }
}
