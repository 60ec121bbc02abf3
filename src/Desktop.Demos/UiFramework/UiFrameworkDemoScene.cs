/*
 * Shows screens stacked over a home page, each opened from the one before. Build registers a
 * builder method for each screen under the screen type's name, then makes the canvas with its
 * home, view and tooltip layers. The home button shows the window, the window's button shows the
 * gallery, and the gallery's button asks through the shared confirmation whether to close. Each
 * step reaches the next screen through its static Instance, so the screens hold no references to
 * one another.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Content.UI;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.ToolTips;
using VeskUI;
using VeskUI.Components;
using VeskUI.Utils;
using static Game.Content.UI.UiBuilder;

namespace Desktop.Demos.UiFramework;

/// <summary>
/// The UI framework on its own: a home background with a button, a sliding pop-up window, a
/// full-screen gallery of rarity frames with a tooltip, and the shared confirmation pop-up; Escape
/// closes the top screen.
/// </summary>
public static class UiFrameworkDemoScene
{
    public const string Name = "UiFramework";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static readonly Vector2 Centre = new(0.5f);

    private static void Build(Scene scene)
    {
        var templates = EngineHost.Current.Templates;
        UiScreenTemplates.Register(templates);
        // nameof ties the template's name to the screen type, so renaming the class keeps the two
        // in step.
        templates.Register(nameof(DemoWindowView), BuildWindow);
        templates.Register(nameof(DemoGalleryView), BuildGallery);

        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        // Must be on the same object as the EventSystem, which it looks up with GetComponent in
        // its Start.
        events.AddComponent<DemoBackKey>();
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();

        var home = Stretched("Home", canvas);
        Image(home.SceneObject, UiTheme.White, new Color(16, 20, 36));
        var title = Rect("Title", home.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 200f), new Vector2(0f, -200f));
        Label(title.SceneObject, "Text", "<color=#FFD54A>Screens</color> and pop-ups", UiTheme.TitleSize);
        // The lambda reads Instance at the tap, not while the scene is being built; if there is
        // none, the tap does nothing.
        var open = Button(home.SceneObject, "OpenWindow", UiTheme.PositiveButton, Centre, new Vector2(560f, UiTheme.ButtonHeight), Vector2.Zero,
            () => DemoWindowView.Instance?.ShowScreen());
        open.Label.Value = "Open window";

        var views = Stretched("ViewManager", canvas);
        views.SceneObject.AddComponent<ViewManager>();
        var tips = Stretched("Tooltips", canvas);
        var tipCanvas = tips.SceneObject.AddComponent<Canvas>();
        // The tooltip layer sorts by its own order instead of its parent canvas's, so tips appear
        // above screens whose order is below 500.
        tipCanvas.OverrideSorting = true;
        tipCanvas.SortingOrder = 500;
        var manager = tips.SceneObject.AddComponent<TooltipManager>();
        manager.tooltipContainer = tips.SceneObject;
        manager.defautlTooltipName = UiScreenTemplates.TooltipTemplate;
    }

    /// <summary>
    /// Fills the root object given for the template; the content goes into the object that Layout
    /// returns, not straight onto the root.
    /// </summary>
    private static void BuildWindow(SceneObject root)
    {
        var view = Screen<DemoWindowView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 900f));
        view.EnterTransition = TransitionType.FadeAndSlide;
        view.ExitTransition = TransitionType.FadeAndSlide;
        var window = Layout(view);
        Title(window).Value = "A pop-up window";
        Body(window, -380f, 400f).Value = "Screens stack: each new one sorts above the last.<br>Escape closes the top one.";
        var next = Button(window, "OpenGallery", UiTheme.NeutralButton, new Vector2(0.5f, 0f), new Vector2(520f, UiTheme.ButtonHeight), new Vector2(0f, 140f),
            () => DemoGalleryView.Instance?.ShowScreen());
        next.Label.Value = "Open gallery";
    }

    private static void BuildGallery(SceneObject root)
    {
        var view = Screen<DemoGalleryView>(root, popup: false, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        var layout = Layout(view);
        Title(layout).Value = "Rarity frames";
        var row = Rect("Frames", layout, new Vector2(0.5f, 0.62f), null, new Vector2(960f, 560f));
        var grid = row.SceneObject.AddComponent<GridLayoutGroup>();
        // Five cells of 180 with four gaps of 15 make 960, exactly the row's width, so a sixth
        // rarity starts a new line. Changing the cell size or spacing changes that count.
        grid.CellSize = new Vector2(180f, 180f);
        grid.Spacing = new Vector2(15f, 15f);
        // One cell for each value of the enum, so a new rarity appears here by itself, provided
        // RarityViewer and RarityHelpers can handle it.
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            var cell = Rect(rarity.ToString(), row.SceneObject);
            var bg = Image(cell.SceneObject, RarityViewer.GradientSpriteName(rarity));
            var frame = Stretched("Frame", cell.SceneObject);
            var frameImage = Image(frame.SceneObject, RarityViewer.FrameSpriteName(rarity));
            var viewer = cell.SceneObject.AddComponent<RarityViewer>();
            // Setup comes last because the viewer needs its background and frame images assigned
            // before it applies the rarity to them.
            viewer.bg = bg;
            viewer.spriteNeedsStrokeColor = [frameImage];
            viewer.Setup(rarity);
            // A strip 50 high centred 30 above the cell's bottom edge, so it spans 5 to 55 inside
            // the cell.
            var label = Rect("Name", cell.SceneObject, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 50f), new Vector2(0f, 30f));
            Label(label.SceneObject, "Text", rarity.ToString(), 26f, RarityHelpers.GetRarityTextColor(rarity));
        }
        // The tooltip needs this button as its target, and a lambda in the initialiser could not
        // yet use info. The button therefore starts with an empty action, and the real listener is
        // added below.
        var info = Button(layout, "Info", UiTheme.NeutralButton, new Vector2(0.5f, 0.3f), new Vector2(420f, UiTheme.ButtonHeight), Vector2.Zero, () => { });
        info.Label.Value = "What is this?";
        info.Button.OnClick.AddListener(() =>
            VeskFramework.S.TooltipManager?.ShowTooltip("Rarity colours: text, stroke and background.", info.Button.SceneObject, UiAlignment.None));
        var confirm = Button(layout, "Confirm", UiTheme.PositiveButton, new Vector2(0.5f, 0.15f), new Vector2(520f, UiTheme.ButtonHeight), Vector2.Zero, () =>
        {
            var dialog = ConfirmationView.Instance!;
            // The dialog is shared, so its texts and actions are set on each tap before it is
            // shown. Yes hides this gallery through the captured view; No has no action of its
            // own.
            dialog.Setup("Leave the gallery?", "Yes closes the gallery; no keeps it open.", "Yes", "No", () => view.HideScreen(), null);
            dialog.ShowScreen();
        });
        confirm.Label.Value = "Ask to close";
    }
}
