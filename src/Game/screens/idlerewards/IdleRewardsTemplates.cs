/*
 * Builds the idle rewards pop-up and the quick hunt pop-up in code. Register stores one builder
 * per view; when a builder runs, Popup creates the screen with its window and title, and the rest
 * of the builder adds the content and binds the buttons to the view's click methods. The parts
 * that change at run time are stored in the view's fields, so their text is left empty here.
 * IdleRewardsView.Setup and its timer drawing then fill, show or hide them.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.IdleRewards;

/// <summary>
/// The idle rewards pop-up (the timer, the income per hour, what was earned, claim and the way to the
/// quick hunt) and the quick hunt's pop-up (its preview and its two prices, energy and an advertisement).
/// </summary>
public static class IdleRewardsTemplates
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Maxed = new(255, 150, 90);
    /// <summary>
    /// Two of these sit side by side at x -205 and 205: the centres are 410 apart and each is 380
    /// wide, which leaves a gap of 30.
    /// </summary>
    private static readonly Vector2 HalfButton = new(380f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates)
    {
        // The key is the view's class name, so renaming the class also changes the name under
        // which its template is found.
        templates.Register(nameof(IdleRewardsView), BuildIdleRewards);
        templates.Register(nameof(QuickIdleRewardsView), BuildQuickHunt);
    }

    /// <summary>
    /// The common start of both pop-ups. Content goes into the returned window, while handlers and
    /// fields belong to the view, which is handed out already created so that the caller can bind
    /// to it at once.
    /// </summary>
    private static SceneObject Popup<T>(SceneObject root, float height, string titleId, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), titleId).Bold = true;
        return window;
    }

    private static void BuildIdleRewards(SceneObject root)
    {
        var window = Popup<IdleRewardsView>(root, 1640f, "Popup.IdleRewards.Title", out var view);
        FormWidgets.CloseCross(window, view.OnClickClose, 70f);
        CloseOnOutsideTap(view);
        // Decoration takes no raycasts, here and below, so it cannot catch taps meant for
        // something else.
        Icon(window, "Chest", "Chest_Idle", new Vector2(230f), new Vector2(0f, -290f), Top).RaycastTarget = false;

        var timer = Rect("Timer", window, Top, null, new Vector2(780f, 100f), new Vector2(0f, -470f));
        Image(timer.SceneObject, "UI_PanelDark").RaycastTarget = false;
        view.totalTimeLabel = Label(timer.SceneObject, "Running", "", 50f, UiTheme.Body);
        view.totalTimeLabel.Bold = true;
        view.totalTimeMaxedOutLabel = Label(timer.SceneObject, "MaxedOut", "", 50f, Maxed);
        view.totalTimeMaxedOutLabel.Bold = true;
        // Both timer labels fill the same panel, so only one may be visible. DrawTimer swaps them
        // when the idle time reaches its maximum; until then the running one shows.
        view.totalTimeMaxedOutLabel.SceneObject.SetActive(false);
        var description = Rect("Description", window, Top, null, new Vector2(780f, 70f), new Vector2(0f, -565f));
        view.descriptionLabel = Label(description.SceneObject, "Text", "", UiTheme.SmallSize, UiTheme.Muted);

        var income = Rect("Income", window, Top, null, new Vector2(780f, 110f), new Vector2(0f, -680f));
        // The two rates are 370 wide with centres 400 apart, so they leave a gap of 30 and fit the
        // row's 780.
        view.softRewardLabel = IncomeRate(income.SceneObject, "Soft", "Icon_Soft", -200f);
        view.playerXpRewardLabel = IncomeRate(income.SceneObject, "PlayerXp", "Icon_PlayerXp", 200f);

        var rewards = Rect("Rewards", window, Top, null, new Vector2(800f, 400f), new Vector2(0f, -975f));
        view.rewardsPanel = RewardsGrid(window, rewards);
        // Lies over the middle of the rewards grid, at the same y of -975. Setup shows it only
        // while nothing has been earned, when the grid has no tiles to cover.
        var nothing = Rect("NothingYet", window, Top, null, new Vector2(760f, 300f), new Vector2(0f, -975f));
        Image(nothing.SceneObject, UiTheme.PanelFrame).RaycastTarget = false;
        Localised(nothing.SceneObject, "Text", "Popup.IdleRewards.NothingYet", UiTheme.BodySize, UiTheme.Muted);
        view.noItemsObtainedContainer = nothing.SceneObject;

        var quick = Button(window, "QuickHuntButton", UiTheme.NeutralButton, Bottom, HalfButton, new Vector2(-205f, 130f), view.OnClickQuickRewards);
        Translate(quick.Label, "Button.QuickHunt").Bold = true;
        // Setup changes only the look of this button and leaves it interactable, so
        // OnClickQuickRewards still runs while the feature is locked and can show the unlock text.
        view.quickHuntDisabledButton = Disabled(quick.Button);
        view.quickHuntRedBlip = Badge(quick.Button.SceneObject);
        var claim = Button(window, "ClaimButton", UiTheme.PositiveButton, Bottom, HalfButton, new Vector2(205f, 130f), view.OnClickClaim);
        // Its text is the screen's: "claim", or the wait until something can be claimed.
        view.claimButtonCanClaimInLabel = claim.Label;
        claim.Label.Bold = true;
        // Room on one line for the wait ("Claim in 19m 59s").
        SetFontSize(claim.Label, 40f);
        // Unlike the quick hunt button, this one also stops taking taps when disabled: the view's
        // SetDisabled turns off the Button it finds on the same object.
        view.claimButton = Disabled(claim.Button);
        view.claimRedBlip = Badge(claim.Button.SceneObject);
    }

    private static Text IncomeRate(SceneObject row, string name, string icon, float x)
    {
        var rt = Rect(name, row, new Vector2(0.5f), null, new Vector2(370f, 110f), new Vector2(x, 0f));
        Image(rt.SceneObject, UiTheme.PanelFrame).RaycastTarget = false;
        Icon(rt.SceneObject, "Icon", icon, new Vector2(80f), new Vector2(60f, 0f), new Vector2(0f, 0.5f)).RaycastTarget = false;
        // Stretched over the whole tile, then made 130 narrower and moved 55 right: 370 - 130 =
        // 240 wide, from 120 to 360. The icon is 80 wide around x 60 and ends at 100, so a long
        // amount does not run into it.
        var amount = Rect("Amount", rt.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-130f, -20f), new Vector2(55f, 0f));
        var label = Label(amount.SceneObject, "Text", "", 44f, UiTheme.Body);
        label.Bold = true;
        return label;
    }

    private static DisabledButton Disabled(Button button)
    {
        // Has to sit on the button's own object, because IdleRewardsView looks for the Button with
        // GetComponent on this component.
        var disabled = button.SceneObject.AddComponent<DisabledButton>();
        // The cast gives null when the button's target graphic is not an Image.
        disabled.disabledImage = button.TargetGraphic as Image;
        return disabled;
    }

    private static SceneObject Badge(SceneObject button)
    {
        var badge = Rect("RedBlip", button, new Vector2(1f, 1f), null, new Vector2(48f), new Vector2(-14f, -14f));
        Image(badge.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        // Starts hidden, so a badge appears only once the view's code turns it on.
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    private static void BuildQuickHunt(SceneObject root)
    {
        var window = Popup<QuickIdleRewardsView>(root, 1320f, "Popup.QuickIdleRewards.Title", out var view);
        FormWidgets.CloseCross(window, view.OnClickClose, 70f);
        CloseOnOutsideTap(view);
        Translate(Body(window, -215f, 110f), "Popup.QuickIdleRewards.Text");
        var rewards = Rect("Rewards", window, Top, null, new Vector2(800f, 200f), new Vector2(0f, -400f));
        // Half the height of the idle pop-up's grid, as this window is shorter and needs the room
        // for the two price panels.
        view.rewardsPanel = RewardsGrid(window, rewards);

        var ads = PricePanel(window, "AdPanel", -205f, "Icon_Ad", out view.panelAdsAmount);
        // The advertisement's button names its own sprite, while the energy button below takes the
        // builder's default.
        view.panelAdsButtonBuy = BuyButtonBuilder.Build(ads, "BuyButton", Bottom, new Vector2(340f, 130f), new Vector2(0f, 80f), "UI_Button_Yellow");
        view.panelAdsRedBlip = Badge(view.panelAdsButtonBuy.SceneObject);
        var energy = PricePanel(window, "EnergyPanel", 205f, "Icon_Energy", out view.panelEnergyAmount);
        view.panelEnergyButtonBuy = BuyButtonBuilder.Build(energy, "BuyButton", Bottom, new Vector2(340f, 130f), new Vector2(0f, 80f));
    }

    private static SceneObject PricePanel(SceneObject window, string name, float x, string icon, out Text? amount)
    {
        // Panels 390 wide at x -205 and 205 leave a gap of 20. The buy button is anchored to the
        // panel's bottom edge and the icon and amount to its top, so a change of height moves them
        // apart or together.
        var panel = Rect(name, window, Bottom, null, new Vector2(390f, 560f), new Vector2(x, 340f));
        Image(panel.SceneObject, UiTheme.PanelFrame);
        Icon(panel.SceneObject, "Icon", icon, new Vector2(160f), new Vector2(0f, -120f), Top).RaycastTarget = false;
        var label = Rect("Amount", panel.SceneObject, Top, null, new Vector2(340f, 80f), new Vector2(0f, -270f));
        amount = Label(label.SceneObject, "Text", "", 46f, UiTheme.Body);
        amount.Bold = true;
        return panel.SceneObject;
    }
}
