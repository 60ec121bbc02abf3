using HaldenFramework.Ui.Utils;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskUI;

namespace Game.Screens;

/// <summary>
/// The start-up's own drawing under the view manager's screens: the loading screen with its progress,
/// shown until the main menu opens over it.
/// </summary>
public sealed class StartupScreens : Component
{
    public const string LoadingKey = "Generic.Loading";

    private SceneObject loading = null!;
    private SceneObject background = null!;
    private Image progressFill = null!;
    private Text stepText = null!;

    /// <summary>The screens' canvas: the background, the loading screen, and the view manager that opens every screen above them.</summary>
    public static StartupScreens Build(Func<string, SceneTemplate?>? templateSource = null)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("ScreensCanvas", 0);
        var screens = canvas.AddComponent<StartupScreens>();
        screens.background = UiBuild.Full("Background", canvas, UiBuild.Background).SceneObject;
        screens.BuildLoading(canvas);
        var views = UiBuild.Full("ViewManager", canvas).SceneObject.AddComponent<ViewManager>();
        // Every screen stays inside the screen's safe area (clear of a notch or rounded corners).
        views.SceneObject.AddComponent<SetCanvasSafeArea>();
        views.TemplateSource = templateSource;
        screens.Refresh();
        return screens;
    }

    private void BuildLoading(SceneObject canvas)
    {
        loading = UiBuild.Full("LoadingScreen", canvas).SceneObject;
        UiBuild.Label(UiBuild.Band("Title", loading, 620f, 200f).SceneObject, "<color=#FFD54A>Wave</color><b>break</b>", 130f);
        var bar = UiBuild.Band("ProgressBar", loading, 1200f, 60f, 140f);
        bar.SceneObject.AddComponent<Image>().Color = new Color(8, 10, 20);
        var fill = UiBuild.Full("Fill", bar.SceneObject, UiBuild.Good, 8f);
        progressFill = fill.SceneObject.GetComponent<Image>()!;
        progressFill.Type = ImageType.Filled;
        progressFill.FillMethod = FillMethod.Horizontal;
        // Empty until the texts are loaded: the player's language is not known before.
        stepText = UiBuild.Label(UiBuild.Band("Step", loading, 1290f, 80f).SceneObject, "", 44f);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool menuOpen = MainMenuView.IsScreenLoaded && MainMenuView.Instance is { } menu && menu.IsScreenOpened();
        // A run draws its own world: neither the loading screen nor the menus' backdrop covers it.
        bool inRun = World.Current.FindFirst<Game.CoreGame.Run.CoreSystems>() != null;
        if (loading.ActiveSelf == (menuOpen || inRun)) loading.SetActive(!(menuOpen || inRun));
        if (background.ActiveSelf == inRun) background.SetActive(!inRun);
        if (GameLoader.Last is not { } loader) return;
        // The bar and its text belong to the loading screen: while it is hidden they wait, and a frame
        // of the run or the menu looks no text up.
        if (!loading.ActiveSelf) return;
        progressFill.FillAmount = loader.Progress;
        // The player reads that the game is loading; the steps' own names are for the start-up's log.
        string text = VeskFramework.UI.UiText.IsReady && VeskFramework.UI.UiText.Exists(LoadingKey) ? VeskFramework.UI.UiText.Get(LoadingKey) : "";
        if (stepText.Value != text) stepText.Value = text;
    }
}
