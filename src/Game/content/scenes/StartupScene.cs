using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.Screens;
using HaldenFramework.Audio;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Utils;
using VeskFramework.Utils.AssetRepository;
using VeskUI.Floaters;
using VeskFramework.Tutorial;
using VeskUI.Views;
using VeskFramework.SocialPlatforms;
using VeskFramework.SocialPlatforms.Facebook;
using HaldenFramework.GameTemplate.ProfanityFilter;
using VeskFramework.UI;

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
        Service<VeskFramework.Notifications.LocalNotificationService>("LocalNotificationService");
        Service<AssetRepositoryManager>("AssetRepositoryManager");
        Service<AudioManager>("AudioManager");
        Service<FloaterManager>("FloaterManager");
        Service<TutorialManager>("TutorialManager").tutorialOverlay = TutorialOverlayTemplate.Build();
        Service<AppleSignInService>("AppleSignInService");
        Service<FacebookService>("FacebookService");
        // The word lists register themselves; the checks of typed texts reach them through the feedback's switch.
        new SceneObject("ProfanityFilter").AddComponent<WordListProfanityFilterService>();
        ProfanityFilterHelpers.Feedback = new ProfanityFeedback();
        MetaAudio.Build();
        var templates = EngineHost.Current.Templates;
        UiScreenTemplates.Register(templates);
        StartupScreenTemplates.Register(templates);
        NotificationView.ReloadGame = () => S.ReloadManager?.ReloadGame();
        // Screens come through the template repository, so they are loaded once and counted like any asset.
        StartupScreens.Build(name => S.AssetRepositoryTemplate?.GetItem(name).Template ?? templates.Get(name));
        // Up while the start-up loads, with its line of build information; the loader closes it.
        SplashView.Instance?.ShowScreen(true);
        BuildTooltips();
        BuildTransition();
        BuildLoader();
    }

    /// <summary>The loader starts as soon as it is enabled, so the fonts it prepares are set on it before.</summary>
    private static void BuildLoader()
    {
        var obj = new SceneObject("GameLoader");
        obj.SetActive(false);
        var fonts = obj.AddComponent<TextFontInit>();
        LanguageFonts.Configure(fonts, FontResources.Load(LanguageFonts.Primary), FontResources.Load(LanguageFonts.PrimaryBold));
        obj.AddComponent<GameLoader>().textFontInit = fonts;
        obj.SetActive(true);
    }

    private static T Service<T>(string name) where T : Component, IService, new()
    {
        var obj = new SceneObject(name);
        var service = obj.AddComponent<T>();
        obj.AddComponent<ServiceAutoRegister>();
        return service;
    }

    /// <summary>The tooltip service with its own canvas above every screen and pop-up, so a tile inside a pop-up can explain itself.</summary>
    private static void BuildTooltips()
    {
        var canvas = UiBuild.Canvas("TooltipCanvas", 250);
        canvas.AddComponent<VeskFramework.UI.ToolTips.TooltipManager>().tooltipContainer = canvas;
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
