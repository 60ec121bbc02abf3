/*
 * Builds the object trees of the shared pop-ups, the loading screens and the tooltip, and
 * registers each build method in the template registry. Each builder receives an empty root. The
 * screens go through UiBuilder.Screen, which adds the view component and its panel, then place
 * controls in the "Layout" window and hand them to the view's fields. The view has to come first,
 * because Layout reads its panel and the buttons bind to its methods. Titles and bodies start out
 * empty.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework.UI;
using VeskFramework.UI.ToolTips;
using VeskUI;
using VeskUI.Views;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The templates of the shared pop-ups and the default tooltip, each under its class name.</summary>
public static class UiScreenTemplates
{
    /// <summary>
    /// A literal, unlike the nameof keys below, so renaming the Tooltip class leaves this key as it
    /// is.
    /// </summary>
    public const string TooltipTemplate = "Tooltip";

    /// <summary>
    /// Serves as both the lower and upper anchor, so a button keeps its fixed size and its offset
    /// counts from the middle of the window's bottom edge.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// The frame's size in layout units, not to be confused with UiTheme.ButtonSize, which is the
    /// font size of its label.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(360f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(ConfirmationView), BuildConfirmation);
        templates.Register(nameof(NotificationView), BuildNotification);
        templates.Register(nameof(ErrorPopup), BuildError);
        templates.Register(nameof(LoadingOverlayView), BuildLoadingOverlay);
        templates.Register(nameof(FullScreenLoadingView), BuildFullScreenLoading);
        templates.Register(TooltipTemplate, BuildTooltip);
    }

    /// <summary>
    /// The two buttons are 360 wide and centred 200 either side of the middle, which leaves a gap
    /// of 40 between them. There is no close on an outside tap, since this pop-up asks for an
    /// answer.
    /// </summary>
    private static void BuildConfirmation(SceneObject root)
    {
        var view = Screen<ConfirmationView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 720f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        view.titleText = Title(window);
        // Centred 320 below the top and 300 high, the body covers 170 to 470; the title above ends
        // at 150 and the buttons begin at 515 of the 720.
        view.textText = Body(window, -320f, 300f);
        var yes = Button(window, "YesButton", UiTheme.PositiveButton, Bottom, ButtonSize, new Vector2(200f, 130f), view.YesClicked);
        var no = Button(window, "NoButton", UiTheme.NegativeButton, Bottom, ButtonSize, new Vector2(-200f, 130f), view.NoClicked);
        view.yesButtonText = yes.Label;
        view.noButtonText = no.Label;
    }

    private static void BuildNotification(SceneObject root)
    {
        var view = Screen<NotificationView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 820f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var window = Layout(view);
        view.titleText = Title(window);
        view.bodyText = Body(window, -360f, 380f);
        view.buttonText = Button(window, "Button", UiTheme.PositiveButton, Bottom, ButtonSize, new Vector2(0f, 130f), view.OnButtonClick).Label;
        var support = Button(window, "SupportButton", UiTheme.NeutralButton, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-80f, -80f), view.OnPlayerSupportHelp);
        support.Label.Value = "?";
        view.supportButton = support.Button.SceneObject;
        // Hidden from the start, so the button shows only once something activates the object kept
        // in supportButton.
        view.supportButton.SetActive(false);
    }

    private static void BuildError(SceneObject root)
    {
        var view = Screen<ErrorPopup>(root, popup: true, new Vector2(UiTheme.PopupWidth, 700f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var window = Layout(view);
        view.titleText = Title(window);
        view.messageText = Body(window, -320f, 300f);
        CoreUi.Translate(Button(window, "CloseButton", UiTheme.PositiveButton, Bottom, ButtonSize, new Vector2(0f, 130f), view.Close).Label, "Button.Ok");
        // Needs the panel that Screen has set. The tap catcher goes in as the panel's first child,
        // behind the window, so taps on the window do not close the pop-up.
        CloseOnOutsideTap(view);
    }

    private static void BuildLoadingOverlay(SceneObject root)
    {
        var view = Screen<LoadingOverlayView>(root, popup: true, new Vector2(600f, 420f));
        view.IsOverlayView = true;
        var window = Layout(view);
        // The upper anchor is left null and falls back to the lower one, which pins the ring to
        // the top centre; it covers 60 to 220 below the top, clear of the text that begins at 260.
        var spinner = Rect("Spinner", window, new Vector2(0.5f, 1f), null, new Vector2(160f, 160f), new Vector2(0f, -140f));
        Image(spinner.SceneObject, UiTheme.Spinner, UiTheme.Title, sliced: false);
        spinner.SceneObject.AddComponent<SpinnerRotation>();
        view.animated = spinner.SceneObject;
        view.textLabel = Body(window, -320f, 120f);
    }

    private static void BuildFullScreenLoading(SceneObject root)
    {
        // The window size is ignored for a full-screen view, whose "Layout" stretches over the
        // whole panel.
        var view = Screen<FullScreenLoadingView>(root, popup: false, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        view.loadingText = Body(window, -900f, 140f);
    }

    private static void BuildTooltip(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        // With no size of its own the root is a single point, and both the bubble and the tail are
        // placed relative to it.
        rt.SizeDelta = Vector2.Zero;
        var tooltip = root.AddComponent<Tooltip>();
        var bubble = Rect("Bubble", root, size: new Vector2(560f, 180f));
        // Pivoted on its top edge, the bubble hangs from 30 to 210 below the root's point. The
        // tail, pivoted on its bottom edge at the same height, fills the 30 between them, so the
        // offsets and the tail's height must change together.
        bubble.Pivot = new Vector2(0.5f, 1f);
        bubble.AnchoredPosition = new Vector2(0f, -30f);
        Image(bubble.SceneObject, UiTheme.TooltipFrame);
        var text = Label(bubble.SceneObject, "Text", "", UiTheme.SmallSize, new Color(30, 34, 52));
        text.RectTransform.Stretch(24f);
        var tail = Rect("Tail", root, size: new Vector2(60f, 30f));
        tail.Pivot = new Vector2(0.5f, 0f);
        tail.AnchoredPosition = new Vector2(0f, -30f);
        Image(tail.SceneObject, UiTheme.TooltipTail, sliced: false);
        tooltip.tooltipText = text;
        tooltip.backgroundRectTransform = bubble;
        tooltip.tail = tail;
    }
}
