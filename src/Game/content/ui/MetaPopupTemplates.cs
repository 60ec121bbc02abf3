/*
 * Builds the menu's popups in code and registers a builder for each under the name of its view
 * class. A builder starts with Popup, which creates the screen and its titled window and hands
 * back both the window and the typed view. It then places labels, pictures and buttons in that
 * window, stores the ones the view needs in the view's fields, and connects the buttons to the
 * view's methods. The texts written here are empty or given a text id, so no wording is fixed in
 * this code.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Screens.Account;
using Game.Screens.Common;
using Game.Screens.Prompts;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI.Views;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The popups the main menu opens: level-up, feature unlock, rating and energy refill.</summary>
public static class MetaPopupTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards. Children anchored to Top
    /// therefore take negative y offsets to move down, and children anchored to Bottom take
    /// positive ones to move up.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 WideButton = new(480f, UiTheme.ButtonHeight);
    private static readonly Vector2 HalfButton = new(360f, UiTheme.ButtonHeight);

    /// <summary>
    /// The keys come from nameof, so renaming a view class also renames its template. Code that
    /// asks for a template by a written-out string would have to change with it.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(PlayerLevelUpView), BuildLevelUp);
        templates.Register(nameof(UnlockFeatureView), BuildUnlockFeature);
        templates.Register(nameof(RatingsView), BuildRating);
        templates.Register(nameof(RechargeEnergyView), BuildRechargeEnergy);
        templates.Register(nameof(TutorialKickstartView), BuildKickstart);
        // The reward tile and views, here as well: the menu's popups can open before any run was loaded.
        RewardViewTemplates.Register(templates);
        TopBarTemplates.Register(templates);
    }

    /// <summary>
    /// Shared start of the popup builders here. The width is fixed by the theme, and only the
    /// height, title and view type vary. The caller gets the view through the out parameter, to
    /// fill its fields, and the window as the result, to use as parent. Closing on an outside tap
    /// is not part of it: BuildRating and BuildRechargeEnergy add that themselves.
    /// </summary>
    private static SceneObject Popup<T>(SceneObject root, float height, string titleId, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        MainMenuTemplate.Localize(Title(window), titleId);
        return window;
    }

    private static void BuildLevelUp(SceneObject root)
    {
        var window = Popup<PlayerLevelUpView>(root, 900f, "Popup.PlayerLevelUp.Title", out var view);
        // Offsets are to the centre of the element. The 220 high badge at -300 covers -190 to -410
        // from the top, and the 200 high reward area at -555 covers -455 to -655, which leaves a
        // gap of 45.
        var badge = Rect("Level", window, Top, null, new Vector2(220f), new Vector2(0f, -300f));
        Image(badge.SceneObject, "UI_Circle", UiTheme.Title, sliced: false);
        // Created empty and handed over through the field, because the level is not known while
        // the template is built.
        view.levelText = Label(badge.SceneObject, "Text", "", 110f, new Color(40, 30, 10));
        view.levelText.Bold = true;
        var rewards = Rect("Rewards", window, Top, null, new Vector2(800f, 200f), new Vector2(0f, -555f));
        view.rewardsPanel = RewardsGrid(window, rewards);
        var collect = Button(window, "CollectButton", UiTheme.PositiveButton, Bottom, WideButton, new Vector2(0f, 130f), view.OnClick);
        MainMenuTemplate.Localize(collect.Label, "Button.Collect");
    }

    private static void BuildUnlockFeature(SceneObject root)
    {
        var window = Popup<UnlockFeatureView>(root, 800f, "Popup.UnlockFeature.Title", out var view);
        var icon = Rect("Icon", window, Top, null, new Vector2(220f), new Vector2(0f, -300f));
        // No sprite is given here: the picture depends on the unlocked feature, so the view
        // receives the image itself.
        view.featureIcon = Image(icon.SceneObject, null, sliced: false);
        // The icon above ends at -410 and this label covers -430 to -550, so a larger icon needs
        // the label moved down too.
        var label = Rect("Label", window, Top, null, new Vector2(800f, 120f), new Vector2(0f, -490f));
        view.featureUnlockedLabel = Label(label.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body);
        var ok = Button(window, "OkButton", UiTheme.PositiveButton, Bottom, WideButton, new Vector2(0f, 130f), view.OnClick);
        MainMenuTemplate.Localize(ok.Label, "Button.Ok");
    }

    /// <summary>The rating prompt's three pages: the question, then the review or the feedback, each with its own close button.</summary>
    private static void BuildRating(SceneObject root)
    {
        var window = Popup<RatingsView>(root, 760f, "Popup.Rating.Title", out var view);
        var question = Page(window, "RatingLayout", "Popup.Rating.Question");
        // With a width of 360 and centres at 200 and -200, the two answers cover 20 to 380 and
        // -380 to -20, which leaves 40 between them.
        var yes = Button(question, "YesButton", UiTheme.PositiveButton, Bottom, HalfButton, new Vector2(200f, 130f), view.ClickSelectReview);
        MainMenuTemplate.Localize(yes.Label, "Popup.Rating.Yes");
        var no = Button(question, "NoButton", UiTheme.NeutralButton, Bottom, HalfButton, new Vector2(-200f, 130f), view.ClickSelectFeedback);
        MainMenuTemplate.Localize(no.Label, "Popup.Rating.No");
        view.ratingLayout = question;
        // The cross is a child of the window, not of its page, so hiding the page does not hide
        // it. The view gets a separate reference to each page and each cross and has to switch
        // them in pairs. The three crosses share one position.
        view.ratingClose = CloseCross(window, "RatingClose", view.CloseView);

        var review = Page(window, "LeaveReviewLayout", "Popup.Rating.Text");
        var store = Button(review, "ReviewButton", UiTheme.PositiveButton, Bottom, WideButton, new Vector2(0f, 130f), view.ClickReview);
        MainMenuTemplate.Localize(store.Label, "Popup.Rating.Review");
        view.leaveReviewLayout = review;
        view.leaveReviewClose = CloseCross(window, "LeaveReviewClose", view.CloseView);

        var feedback = Page(window, "SendFeedbackLayout", "Popup.Rating.FeedbackText");
        var mail = Button(feedback, "FeedbackButton", UiTheme.PositiveButton, Bottom, WideButton, new Vector2(0f, 130f), view.ClickFeedback);
        MainMenuTemplate.Localize(mail.Label, "Popup.Rating.Feedback");
        view.sendFeedbackLayout = feedback;
        view.sendFeedbackClose = CloseCross(window, "SendFeedbackClose", view.CloseView);
        CloseOnOutsideTap(view);
    }

    /// <summary>
    /// The page stretches over the whole window, so offsets for its buttons count from the same
    /// edges as in the other popups. Its buttons are children of the page and disappear with it.
    /// </summary>
    private static SceneObject Page(SceneObject window, string name, string textId)
    {
        var page = Stretched(name, window);
        MainMenuTemplate.Localize(Body(page.SceneObject, -330f, 300f), textId);
        return page.SceneObject;
    }

    private static SceneObject CloseCross(SceneObject window, string name, Action onClick)
    {
        // Anchored to the top right corner: a size of 100 centred 70 inwards covers 20 to 120 from
        // both edges.
        var rt = Rect(name, window, new Vector2(1f, 1f), null, new Vector2(100f), new Vector2(-70f, -70f));
        var frame = Image(rt.SceneObject, UiTheme.NegativeButton);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(onClick);
        // The inset of 18 on each side leaves a 64 by 64 icon. It takes no raycasts, so a tap on
        // it lands on the frame, which is the button's target graphic.
        Image(Stretched("Icon", rt.SceneObject, 18f).SceneObject, "Icon_Close", sliced: false).RaycastTarget = false;
        KeepTitleClear(window, rt);
        return rt.SceneObject;
    }

    /// <summary>The development start's shortcuts: carry on, or jump to player level 5, 10 or 80.</summary>
    private static void BuildKickstart(SceneObject root)
    {
        var window = Popup<TutorialKickstartView>(root, 1200f, "Popup.Kickstart.Title", out var view);
        MainMenuTemplate.Localize(Body(window, -250f, 160f), "Popup.Kickstart.Text");
        // The order of the rows is the order on screen from top to bottom. The names become object
        // names, and the last row alone has the positive sprite, which sets carrying on without a
        // jump apart from the others.
        var choices = new (string Name, string TextId, string Sprite, Action OnClick)[]
        {
            ("Level5Button", "Popup.Kickstart.Level5", UiTheme.NeutralButton, view.ToPlayerLevel5),
            ("Level10Button", "Popup.Kickstart.Level10", UiTheme.NeutralButton, view.ToPlayerLevel10),
            ("MaxOutButton", "Popup.Kickstart.MaxOut", UiTheme.NeutralButton, view.MaxOut),
            ("NoKickstartButton", "Popup.Kickstart.None", UiTheme.PositiveButton, view.NoKickstart),
        };
        for (int i = 0; i < choices.Length; i++)
        {
            var (name, textId, sprite, onClick) = choices[i];
            // The rows are 180 apart: -440, -620, -800 and -980. In a window 1200 high the last
            // centre is 220 above the bottom edge. A fifth row would land at -1160, so adding one
            // also means raising the popup's height.
            var button = Button(window, name, sprite, Top, WideButton, new Vector2(0f, -440f - i * 180f), onClick);
            MainMenuTemplate.Localize(button.Label, textId);
        }
    }

    private static void BuildRechargeEnergy(SceneObject root)
    {
        var window = Popup<RechargeEnergyView>(root, 1000f, "Popup.BuyEnergy.Title", out var view);
        // The title was already built by Popup, so it is looked up instead of created. The path
        // has to match the object names that Title uses.
        view.title = window.Find("Title/Text")!.GetComponent<Text>();
        MainMenuTemplate.Localize(Body(window, -210f, 110f), "Popup.BuyEnergy.Text");
        // Two refills side by side: for an advertisement, and for the price.
        var ads = RefillPanel(window, "AdPanel", -210f, out view.panelAdsAmount);
        view.panelAdsButtonWatchAd = WatchAdButton(ads);
        var paid = RefillPanel(window, "PricePanel", 210f, out view.panelHardAmount);
        // Same size and position as the button in WatchAdButton, so the two refills line up.
        // Change them together.
        view.panelHardButtonBuy = BuyButtonBuilder.Build(paid, "BuyButton", Bottom, new Vector2(340f, 130f), new Vector2(0f, 90f));
        var close = Button(window, "CloseButton", UiTheme.NegativeButton, Bottom, HalfButton, new Vector2(0f, 120f), view.OnClickClose);
        MainMenuTemplate.Localize(close.Label, "Button.Close");
        CloseOnOutsideTap(view);
    }

    /// <summary>
    /// The panel covers -310 to -780 from the window's top, so 220 remain under it in the 1000 high
    /// popup. The close button, centred at 120, stays clear as long as it is no higher than 200.
    /// The amount label is returned through the out parameter because each panel fills a different
    /// field of the view.
    /// </summary>
    private static SceneObject RefillPanel(SceneObject window, string name, float x, out Text amount)
    {
        var panel = Rect(name, window, Top, null, new Vector2(390f, 470f), new Vector2(x, -545f));
        Image(panel.SceneObject, UiTheme.PanelFrame);
        var icon = Rect("Icon", panel.SceneObject, Top, null, new Vector2(150f), new Vector2(0f, -105f));
        Image(icon.SceneObject, "Icon_Energy", sliced: false);
        var label = Rect("Amount", panel.SceneObject, Top, null, new Vector2(300f, 90f), new Vector2(0f, -230f));
        amount = Label(label.SceneObject, "Text", "", 72f, UiTheme.Body);
        amount.Bold = true;
        return panel.SceneObject;
    }

    /// <summary>The advertisement refill's button, with the views left today or the wait for the next.</summary>
    private static WatchAdButton WatchAdButton(SceneObject panel)
    {
        var rt = Rect("WatchAdButton", panel, Bottom, null, new Vector2(340f, 130f), new Vector2(0f, 90f));
        var frame = Image(rt.SceneObject, "UI_Button_Yellow");
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        var disabled = rt.SceneObject.AddComponent<DisabledButton>();
        // The component gets the button's own frame, the same image that serves as the target
        // graphic, so both work on one picture.
        disabled.disabledImage = frame;
        var watch = rt.SceneObject.AddComponent<WatchAdButton>();
        watch.disabledButton = disabled;
        button.OnClick.AddListener(watch.OnClick);
        var icon = Rect("Icon", rt.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(80f), new Vector2(60f, 8f));
        Image(icon.SceneObject, "Icon_Ad", sliced: false).RaycastTarget = false;
        // Stretched over the button with a margin: in a width of 340, the text is 230 wide and
        // covers 100 to 330. The icon covers 20 to 100, so the label begins where the icon ends.
        var text = Rect("Label", rt.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-110f, -40f), new Vector2(45f, 18f));
        var label = Label(text.SceneObject, "Text", "", UiTheme.ButtonSize, UiTheme.ButtonLabel);
        label.Bold = true;
        MainMenuTemplate.Localize(label, BuyButtonBuilder.WatchAdTextId);
        // Spans the button's width less 20, in a strip 40 high near the bottom edge. The text and
        // its container go to the component separately, so that it can change the one and hide the
        // other.
        var remaining = Rect("Remaining", rt.SceneObject, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 40f), new Vector2(0f, 26f));
        watch.remainingLabel = Label(remaining.SceneObject, "Text", "", 28f, UiTheme.ButtonLabel);
        watch.remainingContainer = remaining.SceneObject;
        return watch;
    }

    private static ButtonBuy BuyButton(SceneObject window, string name, Vector2 position) =>
        BuyButtonBuilder.Build(window, name, Bottom, HalfButton, position);
}
