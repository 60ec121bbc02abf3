/*
 * Builds the scene objects of the settings screen, its two popups and the credits in code, and
 * hands their parts to the views. Register maps each view's class name to the builder that fills
 * its root. A builder creates the view first, because the view's methods become the button
 * handlers, then adds the widgets and stores in its fields those the view updates later. The
 * popups' lists start empty: the builders hand over row templates, and the views create the rows
 * at each opening.
 */
using Engine.Scenes;
using Engine.UI;
using Game.App.Common;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Settings;

/// <summary>The settings screen and its satellites on the 1080×1920 reference: advanced settings, the language choice and the credits.</summary>
public static class SettingsScreenTemplates
{
    /// <summary>
    /// Anchors run from 0 at the left and bottom to 1 at the right and top, so a widget hung from
    /// Top needs a negative Y to move down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 RowButton = new(300f, 104f);
    private static readonly Color HeaderText = new(48, 30, 8);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(SettingsView), BuildSettings);
        templates.Register(nameof(SettingsAdvancedView), BuildAdvanced);
        templates.Register(nameof(SelectLanguageView), BuildLanguages);
        templates.Register(nameof(CreditsView), BuildCredits);
    }

    /// <summary>
    /// Labels are created with an empty text and get their words here from the text id. The fitted
    /// label is returned so that the caller can go on styling it, as the title does with Bold.
    /// </summary>
    private static Text Localized(Text label, string textId)
    {
        MainMenuTemplate.Localize(label, textId);
        return FormWidgets.Fit(label);
    }

    /// <summary>
    /// Places the rows by their distance from the panel's top. Each is 110 high, so the switches at
    /// 30, 160 and 290 leave gaps of 20: 30 + 110 + 20 = 160. The account box runs from 830 to
    /// 1160, above the button grid; a taller or added row means moving what follows.
    /// </summary>
    private static void BuildSettings(SceneObject root)
    {
        var view = Screen<SettingsView>(root, popup: false, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        var layout = Layout(view);
        var header = Rect("Header", layout, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 190f), new Vector2(0f, -95f));
        Image(header.SceneObject, UiTheme.HeaderFrame);
        Localized(Label(header.SceneObject, "Title", "", UiTheme.TitleSize, HeaderText), "Popup.Settings.Title").Bold = true;
        FormWidgets.CloseCross(header.SceneObject, view.OnClickClose, 95f);

        // The anchors stretch across the layout, so −60 means 60 narrower than it. The Y puts the
        // centre half the height (840) below a 210 offset, which clears the 190 high header.
        var panel = Rect("Panel", layout, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-60f, 1680f), new Vector2(0f, -210f - 840f));
        Image(panel.SceneObject, UiTheme.PanelFrame);
        var p = panel.SceneObject;
        view.soundsToggle = ToggleRow(p, "Sound", "Icon_Sound", "Popup.Settings.Sound", 30f);
        view.musicToggle = ToggleRow(p, "Music", "Icon_Music", "Popup.Settings.Music", 160f);
        view.hapticsToggle = ToggleRow(p, "Haptics", "Icon_Haptics", "Popup.Settings.Haptics", 290f);
        // Comes after the three assignments above: BindToggles skips a switch that is still null,
        // and its clicks would then change nothing.
        view.BindToggles();

        view.playerNameText = ValueRow(p, "Name", "Popup.Settings.Name", 430f, "Button.Edit", view.ClickChangeName);
        // The name is the player's own text, so tags in it must show as plain characters instead
        // of styling the label.
        view.playerNameText.SupportRichText = false;
        view.languageLabel = ValueRow(p, "Language", "Popup.Settings.Language", 560f, "Button.Change", view.ClickLanguages);
        BuildGraphicsRow(p, 690f);

        BuildAccount(p, view, 830f);

        // Three columns of 306 with 20 between take 958 of the 960 width, and six buttons fill two
        // rows, 240 of the 250 height. A seventh button would start a third row, for which there
        // is no room.
        var grid = FormWidgets.Column(p, "Buttons", Top, new Vector2(960f, 250f), new Vector2(0f, -1320f), new Vector2(306f, 110f), 20f, 3);
        GridButton(grid.SceneObject, "PromoCodesButton", "Popup.Settings.Button.PromoCodes", view.ClickPromoCodes);
        GridButton(grid.SceneObject, "AdvancedButton", "Popup.Settings.Button.Advanced", view.ClickAdvancedSettings);
        GridButton(grid.SceneObject, "HelpButton", "Popup.Settings.Button.Help", view.Help);
        GridButton(grid.SceneObject, "CreditsButton", "Popup.Settings.Button.Credits", view.ClickCredits);
        GridButton(grid.SceneObject, "TermsButton", "Popup.Settings.Button.Terms", view.TermsOfService);
        GridButton(grid.SceneObject, "PrivacyButton", "Popup.Settings.Button.Privacy", view.PrivacyPolicy);

        var id = Rect("PlayerId", p, Bottom, null, new Vector2(960f, 70f), new Vector2(0f, 105f));
        view.playerId = FormWidgets.Fit(Label(id.SceneObject, "Text", "", UiTheme.SmallSize - 4f, UiTheme.Muted));
        // The row has no image of its own, so the text has to catch the tap for the button added
        // below.
        view.playerId.RaycastTarget = true;
        id.SceneObject.AddComponent<Button>().OnClick.AddListener(view.OnPlayerIdCopyClicked);
        var version = Rect("Version", p, Bottom, null, new Vector2(960f, 60f), new Vector2(0f, 45f));
        view.versionText = Label(version.SceneObject, "Text", "", UiTheme.SmallSize - 6f, UiTheme.Muted);
    }

    private static Vesk.UI.ToggleButton ToggleRow(SceneObject panel, string name, string icon, string labelId, float top)
    {
        var row = FormWidgets.Row(panel, name + "Row", top, 110f, icon, out var label);
        Localized(label, labelId);
        return FormWidgets.Toggle(row.SceneObject, name + "Toggle", RightMiddle, new Vector2(-120f, 0f));
    }

    /// <summary>A row with its label, the current value and a button that changes it; answers the value's text.</summary>
    private static Text ValueRow(SceneObject panel, string name, string labelId, float top, string buttonId, Action onClick)
    {
        var row = FormWidgets.Row(panel, name + "Row", top, 110f, null, out var label);
        Localized(label, labelId);
        // The 300 wide button, centred 150 from the right edge, takes the last 300 units; the
        // label stops at 340 and the value at 320, so neither runs under it.
        label.RectTransform.OffsetMax = new Vector2(-340f, 0f);
        var valueRt = Rect("Value", row.SceneObject, Vector2.Zero, Vector2.One);
        valueRt.OffsetMin = new Vector2(330f, 0f);
        valueRt.OffsetMax = new Vector2(-320f, 0f);
        var value = FormWidgets.Fit(Label(valueRt.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Title, TextAnchor.MiddleLeft));
        var button = Button(row.SceneObject, name + "Button", UiTheme.NeutralButton, RightMiddle, RowButton, new Vector2(-150f, 0f), onClick);
        Localized(button.Label, buttonId);
        return value;
    }

    /// <summary>
    /// Puts the button together by hand since it carries three labels, one per level, lying on top
    /// of each other. SettingsGraphicsQualityButton shows the one for the stored level, and its
    /// OnClick is what the button calls.
    /// </summary>
    private static void BuildGraphicsRow(SceneObject panel, float top)
    {
        var row = FormWidgets.Row(panel, "GraphicsRow", top, 110f, null, out var label);
        Localized(label, "Popup.Settings.Graphics");
        var rt = Rect("GraphicsButton", row.SceneObject, RightMiddle, null, RowButton, new Vector2(-150f, 0f));
        var image = Image(rt.SceneObject, UiTheme.NeutralButton);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        var quality = rt.SceneObject.AddComponent<SettingsGraphicsQualityButton>();
        quality.lowContainer = Level(rt.SceneObject, "Low", "Popup.Settings.Graphics.Low");
        quality.normalContainer = Level(rt.SceneObject, "Normal", "Popup.Settings.Graphics.Normal");
        quality.highContainer = Level(rt.SceneObject, "High", "Popup.Settings.Graphics.High");
        button.OnClick.AddListener(quality.OnClick);
    }

    private static SceneObject Level(SceneObject button, string name, string textId)
    {
        var rt = Stretched(name, button);
        Localized(Label(rt.SceneObject, "Text", "", UiTheme.ButtonSize - 6f, UiTheme.ButtonLabel), textId);
        return rt.SceneObject;
    }

    /// <summary>
    /// The sign-in button, the signed-in note and the Apple group share one place, 760 × 120
    /// centred 80 below the top, because InitState decides which of them is active. The view
    /// therefore keeps their scene objects, to switch whole widgets on and off.
    /// </summary>
    private static void BuildAccount(SceneObject panel, SettingsView view, float top)
    {
        // 165 is half the height of 330, so top is where the box's upper edge lies: 830 puts the
        // centre at 995.
        var box = Rect("Account", panel, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-60f, 330f), new Vector2(0f, -top - 165f));
        Image(box.SceneObject, "UI_PanelDark");
        var google = Button(box.SceneObject, "SignInWithGoogleButton", UiTheme.PositiveButton, Top, new Vector2(760f, 120f), new Vector2(0f, -80f), view.SignInWithGoogle);
        Localized(google.Label, "Popup.Settings.Button.SignInGoogle");
        view.signInWithGoogle = google.Button.SceneObject;
        var signedIn = Rect("AlreadySignedInWithGoogle", box.SceneObject, Top, null, new Vector2(760f, 120f), new Vector2(0f, -80f));
        var check = Rect("Check", signedIn.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(80f), new Vector2(50f, 0f));
        Image(check.SceneObject, "Icon_Check", sliced: false);
        var signedInText = Rect("Text", signedIn.SceneObject, Vector2.Zero, Vector2.One);
        signedInText.OffsetMin = new Vector2(110f, 0f);
        Localized(Label(signedInText.SceneObject, "Label", "", UiTheme.BodySize, UiBuild.Good, TextAnchor.MiddleLeft), "Popup.Settings.SignedInGoogle");
        view.alreadySignedInWithGoogle = signedIn.SceneObject;
        var apple = Rect("SignInWithAppleGroup", box.SceneObject, Top, null, new Vector2(760f, 120f), new Vector2(0f, -80f));
        view.signInWithAppleGroup = apple.SceneObject;
        view.signInWithApple = Button(apple.SceneObject, "SignInWithAppleButton", UiTheme.NeutralButton, new Vector2(0.5f), new Vector2(760f, 120f), Vector2.Zero, view.SignInWithApple).Button.SceneObject;
        view.alreadySignedInWithApple = Rect("AlreadySignedInWithApple", apple.SceneObject, new Vector2(0.5f), null, new Vector2(760f, 120f), Vector2.Zero).SceneObject;
        apple.SceneObject.SetActive(false);

        var guest = Rect("GuestNote", box.SceneObject, Top, null, new Vector2(860f, 70f), new Vector2(0f, -175f));
        Localized(Label(guest.SceneObject, "Text", "", UiTheme.SmallSize - 4f, UiTheme.Muted), "Popup.Settings.GuestNote");
        var guestBinding = box.SceneObject.AddComponent<BindingSceneObjectActive>();
        guestBinding.PropertyName = nameof(SettingsView.IsSignedInAsGuest);
        guestBinding.activeOnTrue = guest.SceneObject;
        guestBinding.activeOnFalse = guest.SceneObject;

        // Two 440 wide buttons centred at −235 and 235 leave 30 between them: the left one ends at
        // −15 and the right one starts at 15.
        var existing = Button(box.SceneObject, "AlreadyHaveAccountButton", UiTheme.NeutralButton, Bottom, new Vector2(440f, 104f), new Vector2(-235f, 70f), view.ClickAlreadyHaveAccount);
        Localized(existing.Label, "Popup.Settings.Button.AlreadyHaveAccount");
        var signOut = Button(box.SceneObject, "SignOutButton", UiTheme.NegativeButton, Bottom, new Vector2(440f, 104f), new Vector2(235f, 70f), view.SignOut);
        Localized(signOut.Label, "Popup.Settings.Button.SignOut");
    }

    private static void GridButton(SceneObject grid, string name, string textId, Action onClick)
    {
        // Repeats the cell size given to the grid in BuildSettings; change both together.
        var rt = Rect(name, grid, size: new Vector2(306f, 110f));
        var image = Image(rt.SceneObject, "UI_Button_Grey");
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        button.OnClick.AddListener(onClick);
        var label = Label(rt.SceneObject, "Label", "", UiTheme.SmallSize, UiTheme.ButtonLabel);
        label.RectTransform.Stretch(12f);
        Localized(label, textId).Bold = true;
    }

    /// <summary>
    /// The caller gets the window to add widgets to and, through view, the screen whose fields and
    /// handlers it wires.
    /// </summary>
    private static SceneObject Popup<T>(SceneObject root, float height, string titleId, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Localized(Title(window), titleId);
        return window;
    }

    private static void BuildAdvanced(SceneObject root)
    {
        var window = Popup<SettingsAdvancedView>(root, 700f, "Popup.Settings.Advanced.Title", out var view);
        FormWidgets.CloseCross(window, view.OnClickClose);
        // Rows of 130 with 16 between: two take 276 of the 400 height, while a third would need
        // 422.
        var list = FormWidgets.Column(window, "Settings", Top, new Vector2(800f, 400f), new Vector2(0f, -390f), new Vector2(800f, 130f), 16f);
        view.advancedSettingsContainer = list.SceneObject;
        // BuildToggleItem is the recipe for one row: AddAvanceSettingItem instantiates it, and
        // Setup fills the row straight after.
        view.advancedSettingsTemplate = new SceneTemplate("SettingToggleItem", BuildToggleItem);
    }

    /// <summary>
    /// Must leave label and toggle set on the item, because Setup skips either one when it is null
    /// and the row would stay blank or do nothing.
    /// </summary>
    private static void BuildToggleItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(800f, 130f);
        var item = root.AddComponent<SettingToggleItem>();
        var labelRt = Rect("Label", root, Vector2.Zero, Vector2.One);
        labelRt.OffsetMax = new Vector2(-270f, 0f);
        item.label = FormWidgets.Fit(Label(labelRt.SceneObject, "Text", "", UiTheme.SmallSize + 4f, UiTheme.Body, TextAnchor.MiddleLeft));
        item.toggle = FormWidgets.Toggle(root, "Toggle", RightMiddle, new Vector2(-120f, 0f));
    }

    private static void BuildLanguages(SceneObject root)
    {
        var window = Popup<SelectLanguageView>(root, 1250f, "Popup.SelectLanguage.Title", out var view);
        FormWidgets.CloseCross(window, view.OnClickClose);
        // With two columns, twelve languages make six rows, 6 × 130 + 5 × 22 = 890 of the 940
        // height; a seventh row would need 1042.
        var grid = FormWidgets.Column(window, "Languages", Top, new Vector2(800f, 940f), new Vector2(0f, -680f), new Vector2(390f, 130f), 22f, 2);
        view.buttonsContainer = grid.SceneObject;
        view.buttonTemplate = new SceneTemplate("SelectLanguageButton", BuildLanguageButton);
    }

    /// <summary>
    /// The click handler is attached before the button knows its language; SelectLanguageView calls
    /// Init right after creating it, which also writes the label.
    /// </summary>
    private static void BuildLanguageButton(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(390f, 130f);
        var image = Image(root, UiTheme.NeutralButton);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        root.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        var item = root.AddComponent<SelectLanguageButton>();
        item.label = FormWidgets.Fit(Label(root, "Label", "", UiTheme.ButtonSize - 4f, UiTheme.ButtonLabel));
        button.OnClick.AddListener(item.OnClick);
    }

    private static void BuildCredits(SceneObject root)
    {
        var view = Screen<CreditsView>(root, popup: false, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        var layout = Layout(view);
        var mask = Stretched("Mask", layout);
        mask.SceneObject.AddComponent<RectMask2D>();
        // Anchored to the bottom with its pivot at its own top, the text starts just below the
        // visible area, and its Y is then the distance its top has climbed. The view closes when Y
        // passes the rect's height: 1914.75 + 1920 = 3834.75, about 77 seconds at a speed of 50.
        var text = Rect("CreditsText", mask.SceneObject, Bottom, Bottom, new Vector2(940f, 0f), Vector2.Zero);
        text.Pivot = new Vector2(0.5f, 1f);
        // A first filling; OnShowScreen writes the text anew in the current language. The height
        // set here still holds then, because the line count does not depend on the language.
        var label = Label(text.SceneObject, "Text", CreditsText.Build(), UiTheme.SmallSize, UiTheme.Body, TextAnchor.UpperCenter);
        label.LineSpacing = 1.15f;
        // The text runs its own height plus one screen: it has left the top when the scroll has passed that much.
        text.SizeDelta = new Vector2(940f, CreditsText.Height + 1920f);
        // Keeps the label in the upper part of the rect: the 1920 added to the height stays empty
        // below it, leaving the label 1914.75.
        label.RectTransform.OffsetMin = new Vector2(0f, 1920f);
        view.creditsText = text;
        view.creditsLabel = label;
        var tap = Stretched("Tap", layout);
        // Transparent, so it shows nothing, but it gives a tap a target across the whole layout;
        // the button on the same object passes the tap to OnTap.
        var catcher = Image(tap.SceneObject, UiTheme.White, Color.Transparent);
        catcher.RaycastTarget = true;
        tap.SceneObject.AddComponent<Button>().OnClick.AddListener(view.OnTap);
    }
}
