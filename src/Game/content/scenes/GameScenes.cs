using Engine.Scenes;

namespace Game.Content.Scenes;

/// <summary>The game's scenes, each under its path and its short name, so both resolve to the same builder.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Startup = "Scenes/Startup";
    public const string StartupShort = "Startup";
    public const string Empty = "Empty";
    public const string Core = "Scenes/Core";
    public const string CoreShort = "Core";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Boot, BootScene.Build);
        scenes.Register(Startup, StartupScene.Build);
        scenes.Register(StartupShort, StartupScene.Build);
        scenes.Register(Empty, _ => { });
        scenes.Register(Core, CoreScene.Build);
        scenes.Register(CoreShort, CoreScene.Build);
        CoreRunScene.Register(scenes);
        LevelEditorScene.Register(scenes);
    }
}
