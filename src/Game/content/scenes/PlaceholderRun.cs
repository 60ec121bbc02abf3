using Engine.Hosting;
using Vesk.UI;
using Game.CoreGame;

namespace Game.Content.Scenes;

/// <summary>
/// Leaving the placeholder run: it is closed through its end command (abandoned, so it pays nothing)
/// and the menu it returns to processes it.
/// </summary>
public static class PlaceholderRun
{
    public static void Leave()
    {
        if (C.CoreGameModel is { GameResult: CoreGameResult.Unfinished } run) run.EndCoreGame(CoreGameResult.Abandon);
        TransitionHelpers.BackToMetaAsync().Forget();
    }
}
