using Engine.Scenes;
using Engine.UI;
using Game.Content.Ui;
using Game.Screens;
using HaldenFramework.Audio;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Utils;
using VeskFramework.Utils.AssetRepository;

namespace Game.Content.Scenes;

/// <summary>
/// The start-up scene, which stays loaded as the menus' scene: the scene services, the transition
/// fade, the screens and, last, the loader that runs the start.
/// </summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        Service<TimeService>("TimeService");
        Service<PauseService>("PauseService");
        Service<AssetRepositoryManager>("AssetRepositoryManager");
        Service<AudioManager>("AudioManager");
        StartupScreens.Build();
        BuildTransition();
        new SceneObject("GameLoader").AddComponent<GameLoader>();
    }

    private static void Service<T>(string name) where T : Component, IService, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<T>();
        obj.AddComponent<ServiceAutoRegister>();
    }

    private static void BuildTransition()
    {
        var canvas = UiBuild.Canvas("TransitionCanvas", 100);
        var screen = canvas.AddComponent<TransitionScreen>();
        var fade = UiBuild.Full("Fade", canvas, Color.Black);
        screen.fadeGroup = fade.SceneObject.AddComponent<CanvasGroup>();
        fade.SceneObject.SetActive(false);
    }
}
