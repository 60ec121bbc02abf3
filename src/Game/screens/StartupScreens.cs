using System.Text;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Content.Ui;
using Game.Ui.Views;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;

namespace Game.Screens;

/// <summary>
/// Draws the start-up's screens until their own views are built: the loading screen with its
/// progress, the one-button notice, and a placeholder main menu that lists the steps the start ran.
/// </summary>
public sealed class StartupScreens : Component
{
    private SceneObject loading = null!, notice = null!, menu = null!;
    private Image progressFill = null!;
    private Text stepText = null!, noticeTitle = null!, noticeText = null!, noticeButton = null!, menuSteps = null!;

    public static StartupScreens Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("ScreensCanvas", 0);
        var screens = canvas.AddComponent<StartupScreens>();
        UiBuild.Full("Background", canvas, UiBuild.Background);
        screens.BuildLoading(canvas);
        screens.BuildMenu(canvas);
        screens.BuildNotice(canvas);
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
        stepText = UiBuild.Label(UiBuild.Band("Step", loading, 1290f, 80f).SceneObject, "Loading…", 44f);
    }

    private void BuildMenu(SceneObject canvas)
    {
        menu = UiBuild.Full("MainMenu", canvas).SceneObject;
        UiBuild.Label(UiBuild.Band("Title", menu, 120f, 160f).SceneObject, "<color=#FFD54A>Wave</color><b>break</b>", 110f);
        UiBuild.Label(UiBuild.Band("Subtitle", menu, 290f, 70f).SceneObject, "Main menu (placeholder) — start-up complete", 40f, TextAnchor.MiddleCenter, UiBuild.Good);
        var list = UiBuild.Band("Steps", menu, 390f, 1160f);
        list.SceneObject.AddComponent<Image>().Color = UiBuild.Panel;
        menuSteps = UiBuild.Label(UiBuild.Full("Inner", list.SceneObject, null, 30f).SceneObject, "", 34f, TextAnchor.UpperLeft);
        var play = UiBuild.Band("PlayButton", menu, 1610f, 170f, 260f);
        play.SceneObject.AddComponent<Image>().Color = new Color(200, 120, 60);
        play.SceneObject.AddComponent<Button>().OnClick.AddListener(Game.Content.Scenes.PlaceholderRun.Play);
        menu.AddComponent<Game.Content.Scenes.EnergyLabel>().Label = UiBuild.Label(UiBuild.Band("Energy", menu, 1555f, 50f).SceneObject, "", 40f);
        UiBuild.Label(play.SceneObject, "<b>Play</b>", 70f);
    }

    private void BuildNotice(SceneObject canvas)
    {
        notice = UiBuild.Full("Notice", canvas, new Color(0, 0, 0, 200)).SceneObject;
        var panel = UiBuild.Band("Panel", notice, 640f, 640f, 80f);
        panel.SceneObject.AddComponent<Image>().Color = UiBuild.Panel;
        noticeTitle = UiBuild.Label(UiBuild.Band("Title", panel.SceneObject, 40f, 110f, 40f).SceneObject, "", 60f, TextAnchor.MiddleCenter, UiBuild.Accent);
        noticeText = UiBuild.Label(UiBuild.Band("Text", panel.SceneObject, 170f, 250f, 40f).SceneObject, "", 42f);
        var button = UiBuild.Band("Button", panel.SceneObject, 460f, 140f, 200f);
        button.SceneObject.AddComponent<Image>().Color = new Color(200, 120, 60);
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => NotificationView.Instance.PressButton());
        noticeButton = UiBuild.Label(button.SceneObject, "", 54f);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var loader = GameLoader.Last;
        bool menuOpen = Game.Screens.MainMenuView.IsScreenLoaded && Game.Screens.MainMenuView.Instance.IsScreenOpened();
        bool noticeOpen = NotificationView.IsScreenLoaded && NotificationView.Instance.IsScreenOpened();
        SetActive(menu, menuOpen);
        SetActive(loading, !menuOpen);
        SetActive(notice, noticeOpen);
        if (loader != null)
        {
            progressFill.FillAmount = loader.Progress;
            stepText.Value = loader.StepsRun.Count == 0 ? "Loading…" : loader.StepsRun[^1] + "…";
            if (menuOpen) menuSteps.Value = StepList(loader);
        }
        if (noticeOpen)
        {
            var view = NotificationView.Instance;
            noticeTitle.Value = Localized(view.TitleId, view.IsTranslated);
            noticeText.Value = Localized(view.TextId, view.IsTranslated);
            noticeButton.Value = Localized(view.ButtonId, view.IsTranslated);
        }
    }

    private static string StepList(GameLoader loader)
    {
        var text = new StringBuilder("<color=#FFD54A>Steps that ran</color>\n");
        foreach (var step in loader.StepsRun) text.Append("• ").Append(step).Append('\n');
        return text.ToString();
    }

    private static string Localized(string? id, bool translate)
    {
        if (string.IsNullOrEmpty(id)) return "";
        if (!translate) return id;
        var localization = S.Localization;
        return localization?.GetTextWithDefaultValue(id, id) ?? id;
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active) obj.SetActive(active);
    }
}
