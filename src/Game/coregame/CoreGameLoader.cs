using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.CoreGame;

/// <summary>
/// Places the level of the run when the run scene is built: the template named "level_" and the level
/// id in at least four digits, or level 1's when that level has no template of its own.
/// </summary>
public class CoreGameLoader : Component
{
    public const string FallbackTemplate = "level_0001";

    /// <summary>The level object placed, or null before creation.</summary>
    public SceneObject? LevelObject { get; private set; }

    public static string TemplateName(int levelId) => "level_" + levelId.ToString("D4", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var levelId = C.CoreGameModel?.LevelData?.Id ?? throw new InvalidOperationException("CoreGameLoader: no run is being played");
        var templates = EngineHost.Current.Templates;
        var template = templates.Get(TemplateName(levelId)) ?? templates.Get(FallbackTemplate)
                       ?? throw new InvalidOperationException("CoreGameLoader: no level template " + TemplateName(levelId) + " nor " + FallbackTemplate);
        LevelObject = World.Current.Instantiate(template);
    }
}
