using Engine.Hosting;
using Game.DebugTools;
using Game.Screens;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Models.Commands;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions on the player's level.</summary>
public static class PlayerLevelCheats
{
    [DebugMenu("Progression/Player/Add Xp", true)]
    public static void PlayerLevelAddXp(int amount)
    {
        Execute(new AddXpDebugCommand(amount, true));
        ReopenMainMenu();
    }

    /// <summary>
    /// Adds the experience of one level at a time until the level is reached. A refused command (a
    /// player's build) or the top of the table leaves the level where it was: the loop stops there
    /// rather than spin for ever.
    /// </summary>
    [DebugMenu("Progression/Player/Set Player Level", true)]
    public static void SetPlayerLevel(int level)
    {
        var model = S.PlayerModel?.PlayerLevelModel;
        // At the top of the table the next level costs "everything": there is nothing further to add.
        while (model != null && model.Level < level && model.GetNextLevelXp() != long.MaxValue)
        {
            int before = model.Level;
            Execute(new AddXpDebugCommand(model.XpNeededForNextLevel, false));
            if (model.Level <= before) break;
        }
        ReopenMainMenu();
    }

    /// <summary>Only when the menu is fully open: hides it and shows it again half a second later.</summary>
    public static void ReopenMainMenu() => ReopenMainMenuAsync().Forget(GameLog.Exception);

    private static async Task ReopenMainMenuAsync()
    {
        if (!MainMenuView.IsScreenLoaded || MainMenuView.Instance is not { IsFullyOpened: true } menu) return;
        menu.HideScreen();
        await Task.Delay(500);
        menu.ShowScreen();
    }
}
