using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Game.Content.Scenes;
using Vesk.UI;

namespace Game.CoreGame;

/// <summary>
/// Starts the run's music and places the level of the run when the run scene is built: the template named "level_" and the level
/// id in at least four digits. A level without its own template is not played at all: another level's
/// waves would be recorded against it and could never complete it, so the run is abandoned and the
/// player is taken back to the menu.
/// </summary>
public class CoreGameLoader : Component
{
    /// <summary>The level object placed, or null before creation or when the level has no template.</summary>
    public SceneObject? LevelObject { get; private set; }

    public static string TemplateName(int levelId) => "level_" + levelId.ToString("D4", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (C.CoreGameModel?.LevelData is not { } level)
        {
            EngineLog.Error("CoreGameLoader: no run is being played");
            return;
        }
        VeskFramework.S.AudioManager?.PlayMusic(VeskFramework.GD.GameConstants.MusicPlayerInCore);
        var template = EngineHost.Current.Templates.Get(TemplateName(level.Id));
        if (template == null)
        {
            EngineLog.Error("CoreGameLoader: level " + level.Id.ToString(CultureInfo.InvariantCulture) + " has no level file (" + TemplateName(level.Id) +
                            ".json); the run is not played");
            LeaveWhenTheTransitionIsOver().Forget(e => EngineLog.Exception(e));
            return;
        }
        LevelObject = World.Current.Instantiate(template);
    }

    // The move into the run is still fading in, and a second move is refused while one runs.
    private static async Task LeaveWhenTheTransitionIsOver()
    {
        while (TransitionScreen.Instance is { IsInTransition: true }) await Awaitables.NextFrameAsync();
        PlaceholderRun.Leave();
    }
}
