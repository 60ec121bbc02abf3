using Engine.Scenes;
using Engine.UI;
using Game.Content.Scenes;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens;

/// <summary>The templates of the screens the start-up opens: the splash and the placeholder main menu with its Play button and energy.</summary>
public static class StartupScreenTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(MainMenuView), BuildMainMenu);
        templates.Register(nameof(SplashView), BuildSplash);
    }

    private static void BuildMainMenu(SceneObject root)
    {
        var view = Screen<MainMenuView>(root, popup: false, Vector2.Zero);
        var menu = Layout(view);
        UiBuild.Label(UiBuild.Band("Title", menu, 120f, 160f).SceneObject, "<color=#FFD54A>Wave</color><b>break</b>", 110f);
        UiBuild.Label(UiBuild.Band("Subtitle", menu, 290f, 70f).SceneObject, "Main menu (placeholder) — start-up complete", 40f, TextAnchor.MiddleCenter, UiBuild.Good);
        var list = UiBuild.Band("Steps", menu, 390f, 1160f);
        list.SceneObject.AddComponent<Image>().Color = UiBuild.Panel;
        view.stepsText = UiBuild.Label(UiBuild.Full("Inner", list.SceneObject, null, 30f).SceneObject, "", 34f, TextAnchor.UpperLeft);
        var play = UiBuild.Band("PlayButton", menu, 1610f, 170f, 260f);
        play.SceneObject.AddComponent<Image>().Color = new Color(200, 120, 60);
        play.SceneObject.AddComponent<Button>().OnClick.AddListener(PlaceholderRun.Play);
        menu.AddComponent<EnergyLabel>().Label = UiBuild.Label(UiBuild.Band("Energy", menu, 1555f, 50f).SceneObject, "", 40f);
        UiBuild.Label(play.SceneObject, "<b>Play</b>", 70f);
    }

    /// <summary>Nothing to draw: the loading screen below shows through while the splash is up.</summary>
    private static void BuildSplash(SceneObject root)
    {
        ((RectTransform)root.Transform).Stretch();
        root.AddComponent<SplashView>();
    }
}
