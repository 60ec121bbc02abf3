/*
 * Fetches the signed-in account from the game server and logs its metadata. The menu action starts
 * the task without waiting, so the answer comes later in the log, and so does any exception.
 */
using Engine.Hosting;
using Game.DebugTools;
using HaldenFramework.Utils.Logger;
using VeskFramework;

namespace Game.Cheats;

/// <summary>Debug-menu actions against the game server; each starts and returns at once.</summary>
public static class NakamaTestCheats
{
    [DebugMenu("Test/Nakama/Get metadata")]
    public static void GetMetadata() => GetMetadataAsync().Forget(GameLog.Exception);

    private static async Task GetMetadataAsync()
    {
        var server = S.Nakama;
        if (server == null)
        {
            GameLog.Warning("Get metadata: no game server");
            return;
        }
        // Awaited first, so that the account read below is the refreshed one; a missing account,
        // user or metadata logs as empty text.
        await server.RefreshAccountAsync();
        GameLog.Info("Metadata: " + (server.Account?.User?.Metadata ?? ""));
    }

    [DebugMenu("Test/Nakama/Try login with Google")]
    public static void TryLoginWithGoogle() => GameLog.Warning("Try login with Google: Google sign-in is not in this build yet");
}
