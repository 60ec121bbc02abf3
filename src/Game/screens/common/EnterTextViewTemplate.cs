/*
 * Builds the text entry popup and ties its parts to EnterTextView. Register stores Build under the
 * view's type name, and Build fills the view's label and input fields and connects the cross and
 * confirm button to its handlers.
 */
using Engine.Scenes;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.Common;

/// <summary>The text entry popup: title, description, the input, the confirm button and a close cross.</summary>
public static class EnterTextViewTemplate
{
    public static void Register(TemplateRegistry templates) => templates.Register(nameof(EnterTextView), Build);

    private static void Build(SceneObject root)
    {
        var view = Screen<EnterTextView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 900f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        // Title and description get no text here because each caller supplies them through Setup;
        // only the confirm label is fixed.
        view.titleLabel = Title(window);
        view.descriptionLabel = Body(window, -270f, 200f);
        view.descriptionLabel.FontSize = UiTheme.SmallSize;
        // The view reads the entered text from this field and applies its maximum length to it.
        view.inputField = FormWidgets.Input(window, "Input", new Vector2(0.5f, 1f), new Vector2(760f, 140f), new Vector2(0f, -470f), out _);
        FormWidgets.CloseCross(window, view.OnCloseClicked);
        var ok = Button(window, "ConfirmButton", UiTheme.PositiveButton, new Vector2(0.5f, 0f), new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 130f), view.OnOkClicked);
        MainMenuTemplate.Localize(FormWidgets.Fit(ok.Label), "Button.Confirm");
    }
}
