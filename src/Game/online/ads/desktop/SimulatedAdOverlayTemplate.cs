/*
 * Builds the scene objects of the simulated ad screen and hands the view what it needs. Register
 * only stores Build under the view's name; Build then creates the screen on a given root,
 * stretches a cover over its panel and puts three text rows and a close button on that cover.
 * SimulatedAdWindowPresenter plays ads through the resulting view's Instance.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Online.Ads.Desktop;

/// <summary>The simulated advertisement: a black cover over the whole window, above every other view.</summary>
public static class SimulatedAdOverlayTemplate
{
    /// <summary>
    /// The key is the view's type name, so renaming SimulatedAdOverlay also changes the name the
    /// template is registered under.
    /// </summary>
    public static void Register(TemplateRegistry templates) => templates.Register(nameof(SimulatedAdOverlay), Build);

    private static void Build(SceneObject root)
    {
        var view = Screen<SimulatedAdOverlay>(root, popup: true, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var cover = Stretched("Cover", view.Panel!);
        // As a raycast target the cover takes pointer input itself, so clicks don't reach the
        // views beneath.
        Image(cover.SceneObject, UiTheme.White, Color.Black).RaycastTarget = true;
        var title = Rect("Title", cover.SceneObject, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 160f), new Vector2(0f, 200f));
        // The title gets its text from a localization id, while the two labels below start empty
        // and are handed to the view.
        MainMenuTemplate.Localize(Label(title.SceneObject, "Text", "", UiTheme.TitleSize, Color.White), SimulatedAdOverlay.TitleTextId);
        var placement = Rect("Placement", cover.SceneObject, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 100f), new Vector2(0f, 40f));
        view.placementLabel = Label(placement.SceneObject, "Text", "", UiTheme.BodySize, Color.LightGray);
        var countdown = Rect("Countdown", cover.SceneObject, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 140f), new Vector2(0f, -120f));
        view.countdownLabel = Label(countdown.SceneObject, "Text", "", UiTheme.TitleSize, Color.White);
        var (close, label) = Button(cover.SceneObject, "CloseButton", UiTheme.NeutralButton, new Vector2(1f, 1f), new Vector2(140f, 140f), new Vector2(-110f, -110f), view.Close);
        label.Value = "X";
        // The view receives the button's scene object, not the button component.
        view.skipButton = close.SceneObject;
    }
}
