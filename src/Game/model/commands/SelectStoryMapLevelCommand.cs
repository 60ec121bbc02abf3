using Game.PlayerModel.World;

namespace VeskFramework.Models.Commands;

/// <summary>Remembers the level selected on the story map; the last level reached is the default and is not stored.</summary>
public class SelectStoryMapLevelCommand : IModelCommand
{
    public SelectStoryMapLevelCommand(int level) => Level = level;

    public int Level { get; set; }

    public ModelCommandErrorType Execute()
    {
        var progress = CommandLog.Model.WorldProgressionModel;
        if (Level == progress.GetLastStoryLevelReached()) progress.StoryMapSelectedLevel = null;
        else (progress.StoryMapSelectedLevel ??= new LevelInfo(Level, 0)).Level = Level;
        return ModelCommandErrorType.Ok;
    }
}
