using CoreGame.LevelEditor;
using Engine.Scenes;
using HaldenFramework.Audio;
using HaldenFramework.Utils.Services;
using VeskFramework.Utils.AssetRepository;

namespace Game.Content.Scenes;

/// <summary>
/// A developer's scene that plays one level at once: the clock, asset and audio objects, the level
/// editor's loader with the player configuration, then the run scene over the run it started.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "Scenes/LevelEditor";

    /// <summary>The level to play, from the desktop's --level-editor.</summary>
    public static int Level { get; set; } = 1;

    /// <summary>A player configuration file (--level-editor-config); none plays the starting loadout.</summary>
    public static string? PlayerConfigFile { get; set; }

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        Service<TimeService>("TimeService");
        Service<AssetRepositoryManager>("AssetRepositoryManager");
        Service<AudioManager>("AudioManager");
        var loader = new SceneObject("LevelEditorLoader").AddComponent<LevelEditorLoader>();
        loader.levelName = CoreGame.CoreGameLoader.TemplateName(Level);
        loader.packagedGameDataFolder = Path.Combine(AppContext.BaseDirectory, "content", "gamedata", "packaged");
        if (PlayerConfigFile != null) loader.levelEditorPlayerConfig = LevelEditorPlayerConfig.Load(PlayerConfigFile);
        loader.Boot();
        CoreScene.Build(scene);
    }

    private static T Service<T>(string name) where T : Engine.Scenes.Component, IService, new()
    {
        var obj = new SceneObject(name);
        var service = obj.AddComponent<T>();
        // These live in the scene: a replay of the level builds them anew in place of the old ones.
        ServiceLocator.Register(() => service, typeof(T), true);
        return service;
    }
}
