using Engine.Hosting;
using Vesk.UI;
using Game.CoreGame;
using Game.PlayerModel.World;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Content.Scenes;

/// <summary>
/// What the placeholder menu and run do until their own screens are built: a story run that costs its
/// energy through the start command, and leaving the run, which closes it and drops it through the commands.
/// </summary>
public static class PlaceholderRun
{
    public const int StoryRunCost = 5;

    public static void Play()
    {
        var progress = S.PlayerModel?.WorldProgressionModel;
        if (progress == null) return;
        var level = progress.StoryMapSelectedLevel?.Level ?? progress.GetLastStoryLevelReached();
        var config = new CoreGameConfiguration(GameMode.Story, new LevelInfo(level, 0), CurrencyType.Energy, StoryRunCost);
        if (S.ModelCommandManager?.Execute(new StartCoreGameCommand(config), false, false) == ModelCommandErrorType.Ok)
            TransitionHelpers.GoToCoreAsync().Forget();
    }

    public static void Leave()
    {
        if (C.CoreGameModel is { GameResult: CoreGameResult.Unfinished } run) run.EndCoreGame(CoreGameResult.Abandon);
        if (C.CoreGameModel != null) S.ModelCommandManager?.Execute(new ProcessCoreGameCommand(), false, false);
        TransitionHelpers.BackToMetaAsync().Forget();
    }
}
