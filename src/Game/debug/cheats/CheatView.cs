/*
 * Restarts the game, overrides the player's name, or replaces the player with a new one. The wipe
 * runs in a fixed order: keep the user id, delete the remote model, reset the local one, clear the
 * preferences, initialise again, save, and reload. The menu actions for it start the task and
 * return at once, with exceptions sent to the log.
 */
using Engine.Hosting;
using Game;
using Game.DebugTools;
using Game.Screens;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Models;
using static Game.Cheats.CheatSupport;

namespace Vesk.Meta;

/// <summary>Debug-menu actions on the player's name, a restart, and wiping the player.</summary>
public static class CheatView
{
    [DebugMenu("Test/Reload", true)]
    public static void TestReload() => S.ReloadManager?.ReloadGame();

    [DebugMenu("Player/Set Name", true)]
    public static void SetName() => GameLog.Warning("Set Name: the name entry view is not in this build yet");

    [DebugMenu("Player/Set Override Name", true)]
    public static void SetOverrideName(string name)
    {
        if (S.PlayerModel is not { } model) return;
        model.OverridePlayerName = name;
        RefreshMainMenu();
    }

    [DebugMenu("Player/Clear Override Name", true)]
    public static void ClearOverrideName()
    {
        if (S.PlayerModel is { } model) model.OverridePlayerName = "";
    }

    [DebugMenu("Reset/Clear Player", true)]
    public static void ClearPlayer() => ClearPlayerAsync(false).Forget(GameLog.Exception);

    [DebugMenu("Reset/Clear Player No Tutorial", true)]
    public static void ClearPlayerNoTutorial() => ClearPlayerAsync(true).Forget(GameLog.Exception);

    /// <summary>
    /// A new player on this device, the server's copy deleted; the user id stays, so the device signs in
    /// to the same account after the restart.
    /// </summary>
    public static async Task ClearPlayerAsync(bool controlsTutorialDone)
    {
        var prefs = S.PlayerPrefs;
        // Read before DeleteAll, which would take the id with the other preferences.
        string userId = prefs?.GetString(GameLoader.UserIdKey, "") ?? "";
        // If this throws, the method ends here and the local player is still untouched.
        if (S.PlayerModelManagerNakama is { } remote) await remote.DebugDeleteRemoteModel();
        var manager = S.PlayerModelManager;
        manager?.Reset(true);
        if (prefs != null)
        {
            prefs.DeleteAll();
            // An empty id means none was stored, so the key is left absent.
            if (userId.Length > 0) prefs.SetString(GameLoader.UserIdKey, userId);
            prefs.Save();
        }
        // The offline manager's start is awaited, the others' is a plain call; both come before
        // the model is read below.
        if (manager is PlayerModelManagerOffline offline) await offline.InitializeMainAsync();
        else manager?.ForceInitialize();
        // Set on the new model and before AcceptAndSave, so the flag is part of the accepted hash
        // and of the save.
        if (controlsTutorialDone && S.PlayerModel is { } model) model.TutorialModel.IsControlsTutorialDone = true;
        AcceptAndSave();
        S.ReloadManager?.ReloadGame();
    }
}
