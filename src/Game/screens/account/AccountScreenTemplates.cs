/*
 * Builds the account screens in code and registers their builders under the view class names. A
 * builder receives a root, adds the view to it, lays out the controls, connects the buttons to the
 * view's methods and stores in the view's fields the objects it uses later. The popups start from
 * Popup, and the two sign-in prompts share SignInPrompt. Fixed texts go through L as text ids,
 * while visibility and suggested names follow view properties through bindings that find them by
 * name.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskUI;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.Account;

/// <summary>The account screens on the 1080×1920 reference: the sign-in prompts, the test-account chooser and the name entry.</summary>
public static class AccountScreenTemplates
{
    /// <summary>
    /// Anchors at the middle of the parent's upper and lower edges. Offsets from Top are negative
    /// to go down, and offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 WideButton = new(720f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates)
    {
        // The key is the class name, so renaming a view renames its key too, and any lookup by a
        // literal string must follow.
        templates.Register(nameof(SaveProgressView), BuildSaveProgress);
        templates.Register(nameof(AlreadyHaveAccountView), BuildAlreadyHaveAccount);
        templates.Register(nameof(ChooseTestAccountView), BuildChooseTestAccount);
        templates.Register(nameof(SetNameView), BuildSetName);
        templates.Register(nameof(LoginView), BuildLogin);
    }

    /// <summary>A jump's height over its second: up and down again, as a thrown ball goes.</summary>
    public static Engine.Tweening.AnimationCurve JumpCurve() => new(
        new Engine.Tweening.Keyframe(0f, 0f, 4f, 4f), new Engine.Tweening.Keyframe(0.5f, 1f), new Engine.Tweening.Keyframe(1f, 0f, -4f, -4f));

    /// <summary>
    /// Unlike the other builders here, this one makes a full screen and not a popup, so it sets its
    /// own transitions and draws its own title.
    /// </summary>
    private static void BuildLogin(SceneObject root)
    {
        var view = Screen<LoginView>(root, popup: false, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        var layout = Layout(view);
        // The panel and its image must already exist when Screen returns; the null-forgiving marks
        // mean a missing one fails here, while the screen is built.
        var background = view.Panel!.GetComponent<Engine.UI.Image>()!;
        background.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("BG_Menu");
        // White leaves the sprite's own colours untinted.
        background.Color = Color.White;
        var title = Rect("Title", layout, Top, null, new Vector2(1000f, 240f), new Vector2(0f, -520f));
        Label(title.SceneObject, "Text", "<color=#FFD54A>Wave</color><b>break</b>", 140f, Color.White);
        var guest = Button(layout, "PlayAsGuestButton", UiTheme.PositiveButton, Top, new Vector2(720f, 170f), new Vector2(0f, -900f), view.OnPlay);
        L(guest.Label, "Login.PlayAsGuest");
        var google = Button(layout, "GoogleLoginButton", UiTheme.NeutralButton, Top, new Vector2(720f, 170f), new Vector2(0f, -1100f), view.OnGoogleLogin);
        L(google.Label, "Login.SignInGoogle");

        // The strip at the bottom where the character moves; ground and character are its
        // children, so their positions are relative to it.
        var trail = Rect("Trail", layout, Bottom, null, new Vector2(1000f, 260f), new Vector2(0f, 260f));
        // The pivot is on the lower edge, so the ground covers heights 40 to 56 of the strip.
        var ground = Rect("Ground", trail.SceneObject, Bottom, new Vector2(0.5f, 0f), new Vector2(1000f, 16f), new Vector2(0f, 40f));
        Image(ground.SceneObject, UiTheme.White, new Color(255, 255, 255, 60));
        view.trail = trail;
        // Half of the strip's width of 1000 is 500, so -500 from its centre starts the character
        // at the left edge.
        var character = Rect("Character", trail.SceneObject, new Vector2(0.5f), null, new Vector2(150f), new Vector2(-500f, -30f));
        view.characterImage = Image(character.SceneObject, "Skin_Starter", sliced: false);
        // The picture is decoration and must not catch taps.
        view.characterImage.RaycastTarget = false;
        view.animatedUICharacter = trail.SceneObject.AddComponent<Vesk.UI.AnimatedUICharacter>();
        // The curve goes from 0 up to 1 at time 0.5 and back to 0 at time 1. Its end slopes, 4 and
        // -4, are those of the parabola 4t(1-t).
        view.jumpCurve = JumpCurve();
    }

    /// <summary>
    /// Makes the common popup frame with a localized title. The caller adds its controls to the
    /// returned window and takes handlers and fields from the view, which exists only after this
    /// call.
    /// </summary>
    private static SceneObject Popup<T>(SceneObject root, float height, string titleId, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        L(Title(window), titleId);
        return window;
    }

    /// <summary>
    /// The label starts empty because L supplies its text from the id; a literal passed here would
    /// not be translated.
    /// </summary>
    private static void Localized(SceneObject parent, string name, string textId, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var rt = Rect(name, parent, Top, null, size, position);
        L(Label(rt.SceneObject, "Text", "", fontSize, color), textId);
    }

    /// <summary>The twins' shared layout: a text, the Google button, the Apple button (bound to show only when allowed) and Cancel.</summary>
    private static void L(Text label, string textId) => MainMenuTemplate.Localize(FormWidgets.Fit(label), textId);

    /// <summary>
    /// Holds text ids, not the words shown; SignInPrompt passes them to L.
    /// </summary>
    private sealed record PromptTexts(string Title, string Text, string Google, string Apple);

    /// <summary>
    /// The actions take the view as an argument because it is created in here, after the caller has
    /// written them. The view is returned so that a caller can add behaviour, as BuildSaveProgress
    /// does with the outside tap.
    /// </summary>
    private static T SignInPrompt<T>(SceneObject root, PromptTexts texts, Action<T> google, Action<T> apple, Action<T> cancel) where T : UIScreen, new()
    {
        var window = Popup<T>(root, 980f, texts.Title, out var view);
        Localized(window, "Body", texts.Text, new Vector2(780f, 300f), new Vector2(0f, -330f), UiTheme.BodySize, UiTheme.Body);
        var googleButton = Button(window, "GoogleButton", UiTheme.NeutralButton, Top, WideButton, new Vector2(0f, -590f), () => google(view));
        L(googleButton.Label, texts.Google);
        var appleButton = Button(window, "AppleButton", UiTheme.NeutralButton, Top, WideButton, new Vector2(0f, -760f), () => apple(view));
        L(appleButton.Label, texts.Apple);
        // The binding sits on the window and not on the button it switches, so hiding the button
        // leaves the binding's own object active.
        var binding = window.AddComponent<BindingSceneObjectActive>();
        // T is only known as a UIScreen, so nameof cannot reach the property. A view used with
        // this prompt needs a property of exactly this name, and the compiler does not check it.
        binding.PropertyName = "ShowAppleButton";
        binding.activeOnTrue = appleButton.Button.SceneObject;
        binding.activeOnFalse = appleButton.Button.SceneObject;
        var close = Button(window, "CancelButton", UiTheme.NegativeButton, Bottom, new Vector2(420f, UiTheme.ButtonHeight), new Vector2(0f, 120f), () => cancel(view));
        L(close.Label, "Button.Cancel");
        return view;
    }

    // The warning only offers: a tap around its window closes it, as Cancel does.
    private static void BuildSaveProgress(SceneObject root) =>
        CloseOnOutsideTap(SignInPrompt<SaveProgressView>(root, new PromptTexts("Popup.SaveProgress.Title", "Popup.SaveProgress.Text", "Popup.SaveProgress.Google", "Popup.SaveProgress.Apple"),
            v => v.GoogleClicked(), v => v.AppleClicked(), v => v.Cancel()));

    /// <summary>
    /// The returned view is dropped, so this prompt gets no closing by outside tap here, unlike the
    /// save-progress one.
    /// </summary>
    private static void BuildAlreadyHaveAccount(SceneObject root) =>
        _ = SignInPrompt<AlreadyHaveAccountView>(root,
            new PromptTexts("Popup.AlreadyHaveAccount.Title", "Popup.AlreadyHaveAccount.Text", "Popup.AlreadyHaveAccount.Google", "Popup.AlreadyHaveAccount.Apple"),
            v => v.GoogleClicked(), v => v.AppleClicked(), v => v.Cancel());

    /// <summary>
    /// The account rows are not built here: ChooseTestAccountView.Fill makes them from the template
    /// whenever Choose is called.
    /// </summary>
    private static void BuildChooseTestAccount(SceneObject root)
    {
        var window = Popup<ChooseTestAccountView>(root, 1320f, "Popup.ChooseAccount.Title", out var view);
        // Over everything, the sign-in's own loading cover and prompts included: it is what they wait for.
        view.IsOverlayView = true;
        Localized(window, "Body", "Popup.ChooseAccount.Text", new Vector2(780f, 160f), new Vector2(0f, -230f), UiTheme.SmallSize, UiTheme.Muted);
        // Rows are 780 by 130, the size BuildAccountButton sets, so change both together. Five
        // rows already need 650, more than the column's height of 600.
        var list = FormWidgets.Column(window, "Accounts", Top, new Vector2(780f, 600f), new Vector2(0f, -640f), new Vector2(780f, 130f), 20f);
        // Fill destroys the children of this container before adding rows, so nothing permanent
        // may be placed in it.
        view.accountsContainer = list.SceneObject;
        // Given straight to the view instead of the registry, as only the view's Fill instantiates
        // it.
        view.accountButtonTemplate = new SceneTemplate("TestAccountButton", BuildAccountButton);
        var network = Button(window, "NetworkErrorButton", "UI_Button_Grey", Bottom, new Vector2(720f, 120f), new Vector2(0f, 300f), view.OnClickNetworkError);
        network.Label.FontSize = UiTheme.SmallSize;
        L(network.Label, "Popup.ChooseAccount.NetworkError");
        var cancel = Button(window, "CancelButton", UiTheme.NegativeButton, Bottom, new Vector2(420f, UiTheme.ButtonHeight), new Vector2(0f, 130f), view.OnClickCancel);
        L(cancel.Label, "Button.Cancel");
    }

    /// <summary>
    /// Fill relies on this shape: it looks for the Button on the root itself and for a Text among
    /// the root and its children. No click handler is set here because the account is known only in
    /// Fill, which adds the listener.
    /// </summary>
    private static void BuildAccountButton(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(780f, 130f);
        var image = Image(root, UiTheme.NeutralButton);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        root.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        // Left empty for Fill, which writes the escaped name and, on a second line, the smaller
        // email.
        var label = Label(root, "Label", "", UiTheme.SmallSize + 4f, UiTheme.ButtonLabel);
        label.Bold = true;
    }

    /// <summary>
    /// Places the name entry from the top down, with the link for existing accounts at the bottom,
    /// and gives the view the parts it changes itself.
    /// </summary>
    private static void BuildSetName(SceneObject root)
    {
        var window = Popup<SetNameView>(root, 1500f, "View.SetNameView.Title", out var view);
        view.closeButton = FormWidgets.CloseCross(window, view.Close).SceneObject;
        view.inputField = FormWidgets.Input(window, "NameInput", Top, new Vector2(760f, 140f), new Vector2(0f, -270f), out var placeholder, 52f);
        view.inputField.CharacterLimit = 64;
        view.placeholderText = placeholder;
        var hint = Rect("YourNameHere", window, Top, null, new Vector2(760f, 60f), new Vector2(0f, -380f));
        L(Label(hint.SceneObject, "Text", "", UiTheme.SmallSize, UiTheme.Muted), "View.SetNameView.YourNameHere");
        // The view receives the object around the label, not the label, so switching it covers the
        // text as well.
        view.yourNameHereText = hint.SceneObject;
        var error = Rect("Error", window, Top, null, new Vector2(780f, 110f), new Vector2(0f, -470f));
        view.errorText = Label(error.SceneObject, "Text", "", UiTheme.SmallSize, FormWidgets.Error);
        var confirm = Button(window, "ConfirmButton", UiTheme.PositiveButton, Top, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, -620f), view.SetNameButtonClicked);
        L(confirm.Label, "Button.Confirm");
        // On the confirm button's row, to its right: the button reaches 240 from the centre and
        // the spinner begins at 330 - 55 = 275.
        var spinner = Rect("Loading", window, Top, null, new Vector2(110f), new Vector2(330f, -620f));
        Image(spinner.SceneObject, UiTheme.Spinner, UiTheme.Title, sliced: false);
        spinner.SceneObject.AddComponent<SpinnerRotation>();
        Bind(window, nameof(SetNameView.LoadingIndicator), spinner.SceneObject);

        // The notice and the three suggestions share this parent, so the single IsNameUnavailable
        // binding below switches them together.
        var suggestions = Rect("Suggestions", window, Top, null, new Vector2(780f, 520f), new Vector2(0f, -990f));
        var taken = Rect("Taken", suggestions.SceneObject, Top, null, new Vector2(780f, 80f), new Vector2(0f, -40f));
        L(Label(taken.SceneObject, "Text", "", UiTheme.SmallSize, UiTheme.Title), "View.SetNameView.NameTaken");
        // Steps of 140 between buttons 120 high leave gaps of 20.
        Suggestion(suggestions.SceneObject, 1, -160f, view.UseSuggestedName1);
        Suggestion(suggestions.SceneObject, 2, -300f, view.UseSuggestedName2);
        Suggestion(suggestions.SceneObject, 3, -440f, view.UseSuggestedName3);
        Bind(window, nameof(SetNameView.IsNameUnavailable), suggestions.SceneObject);

        var account = Button(window, "AlreadyHaveAccountButton", "UI_Button_Grey", Bottom, new Vector2(640f, 120f), new Vector2(0f, 110f), view.AlreadyHaveAccount);
        account.Label.FontSize = UiTheme.SmallSize;
        L(account.Label, "View.SetNameView.AlreadyHaveAccount");
    }

    /// <summary>
    /// The index becomes part of the property name: 2 binds the label to "SuggestedName2". A
    /// further suggestion therefore needs a matching property on the view and its own click
    /// handler.
    /// </summary>
    private static void Suggestion(SceneObject parent, int index, float y, Action onClick)
    {
        var button = Button(parent, "Suggestion" + index, UiTheme.NeutralButton, Top, new Vector2(640f, 120f), new Vector2(0f, y), onClick);
        // The label gets no text id, since its text is a name supplied by the view and not a
        // translation.
        var binding = button.Button.SceneObject.AddComponent<BindingTextField>();
        binding.PropertyName = "SuggestedName" + index;
        binding.textField = button.Label;
    }

    /// <summary>
    /// Callers pass the property through nameof, so a rename in SetNameView carries over. The
    /// binding is added to the window, which stays active while the target is hidden.
    /// </summary>
    private static void Bind(SceneObject window, string property, SceneObject target)
    {
        var binding = window.AddComponent<BindingSceneObjectActive>();
        binding.PropertyName = property;
        binding.activeOnTrue = target;
        binding.activeOnFalse = target;
    }
}
