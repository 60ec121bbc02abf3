using Engine.Scenes;

namespace Game.Content.Scenes;

/// <summary>The game's scenes, each under its path and its short name, so both resolve to the same builder.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    /// <summary>The boot of a start that asks a device without an account how to play, on the login screen.</summary>
    public const string Login = "Login";
    public const string Startup = "Scenes/Startup";
    public const string StartupShort = "Startup";
    public const string Empty = "Empty";
    public const string Core = "Scenes/Core";
    public const string CoreShort = "Core";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Boot, BootScene.Build);
        scenes.Register(Login, scene =>
        {
            GameLoader.Setup.AskHowToSignIn = true;
            BootScene.Build(scene);
        });
        scenes.Register(Startup, StartupScene.Build);
        scenes.Register(StartupShort, StartupScene.Build);
        scenes.Register(Empty, _ => { });
        scenes.Register(Core, CoreScene.Build);
        scenes.Register(CoreShort, CoreScene.Build);
        CoreRunScene.Register(scenes);
        LevelEditorScene.Register(scenes);
    }
}
