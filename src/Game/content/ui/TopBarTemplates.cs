/*
 * Builds the top bar straight into a layout the caller supplies, and registers a builder for the
 * power change pop-up, which is a view of its own. Build creates the parts, assigns them to the
 * TopBar component and returns it. The coin, gem and pity counters come from Counter, which wraps
 * Pill; energy starts from Pill directly because it needs a different component, a slider and a
 * recharge timer. Bump, Fill and Tap then add behaviour to objects that already exist, and Tap
 * relies on the Image that Pill puts on its object.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>
/// The top bar every meta screen carries (level and its progress, name, power score, and the counters
/// of energy, coins, gems and pity, each the landing marker of its currency's flights), and the power
/// change pop-up.
/// </summary>
public static class TopBarTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left. From a top anchor, a
    /// negative y therefore moves a part down; from a right anchor, a negative x moves it left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Color Dark = new(40, 30, 10);

    public static void Register(TemplateRegistry templates) => templates.Register(nameof(PowerLevelUpgradeView), BuildPowerLevelUpgrade);

    /// <summary>The bar across the top of a full-screen layout, with a second row for the power score and the pity counter.</summary>
    public static TopBar Build(SceneObject layout, out Text playerName)
    {
        // The anchors span the full width, so -30 is a margin and not a size. The bar is 170 tall
        // and centred 100 below the top, covering 15 to 185; the second row, 70 tall and centred
        // at 225, starts at 190. Changing either height means moving the other row.
        var barRt = Rect("TopBar", layout, TopLeft, TopRight, new Vector2(-30f, 170f), new Vector2(0f, -100f));
        Image(barRt.SceneObject, "UI_TopBar");
        var bar = barRt.SceneObject.AddComponent<TopBar>();
        var badge = Rect("Level", barRt.SceneObject, Left, null, new Vector2(130f), new Vector2(90f, 0f));
        Image(badge.SceneObject, "UI_Circle", UiTheme.Title, sliced: false);
        bar.playerLevelText = Label(badge.SceneObject, "Text", "1", 64f, Dark);
        bar.playerLevelText.Bold = true;
        var name = Rect("PlayerName", barRt.SceneObject, Left, null, new Vector2(190f, 56f), new Vector2(265f, 24f));
        // The name's text is not stored on the bar; it goes out to the caller, who has to fill it
        // in.
        playerName = Label(name.SceneObject, "Text", "", 34f, UiTheme.Body, TextAnchor.MiddleLeft);
        var xp = Rect("XpBar", barRt.SceneObject, Left, null, new Vector2(180f, 34f), new Vector2(265f, -32f));
        bar.playerLevelTextProgressBar = xp.SceneObject.AddComponent<ProgressBar>();
        bar.playerLevelTextProgressBar.slider = Fill(xp.SceneObject, "UI_Bar_FillXp");

        // The three counters are packed from the right edge: energy covers 670 to 420 from it,
        // coins 418 to 218, gems 210 to 10. Widening one means moving its neighbours.
        var energyPill = Pill(barRt.SceneObject, nameof(CurrencyType.Energy), "Icon_Energy", RightMiddle, new Vector2(-545f, 0f), 250f, out var energyIcon, out var energyAmount);
        var energy = energyPill.AddComponent<TopBarCurrencyRegenerate>();
        energy.icon = energyIcon;
        energy.amountLabel = energyAmount;
        energy.onFlyerArrivedAnimation = Bump(energyPill);
        // Stretched along the pill's bottom edge: 250 less 110 leaves a slider 140 wide, shifted
        // right by 36 to stay clear of the icon.
        var slider = Rect("Slider", energyPill, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-110f, 12f), new Vector2(36f, 14f));
        energy.slider = Fill(slider.SceneObject, "UI_Bar_FillGreen");
        var timer = Rect("Recharge", energyPill, new Vector2(0.5f, 0f), null, new Vector2(230f, 44f), new Vector2(0f, -26f));
        Image(timer.SceneObject, "UI_PanelDark").RaycastTarget = false;
        energy.rechargingTimerLabel = Label(timer.SceneObject, "Text", "", 30f, UiTheme.Body);
        energy.rechargingTimerTimeCounter = timer.SceneObject.AddComponent<UiTimeCounter>();
        // The time counter and the energy component share one label, so the label has to exist
        // before this assignment.
        energy.rechargingTimerTimeCounter.rechargingTimerLabel = energy.rechargingTimerLabel;
        energy.rechargingTimerContainer = timer.SceneObject;
        // Starts hidden; the energy component holds the container through which it can be shown.
        timer.SceneObject.SetActive(false);
        bar.energyCurrency = energy;
        Tap(energyPill, bar.OpenRechargeEnergy);

        bar.softCurrency = Counter(barRt.SceneObject, nameof(CurrencyType.Soft), "Icon_Soft", RightMiddle, new Vector2(-318f, 0f), 200f);
        Tap(bar.softCurrency.SceneObject, bar.OpenShopSoft);
        bar.hardCurrency = Counter(barRt.SceneObject, nameof(CurrencyType.Hard), "Icon_Hard", RightMiddle, new Vector2(-110f, 0f), 200f);
        Tap(bar.hardCurrency.SceneObject, bar.OpenShopHard);

        // The second row is parented to the layout, not the bar, so it does not move or hide with
        // the bar's object.
        var power = Rect("Power", layout, TopLeft, null, new Vector2(260f, 70f), new Vector2(160f, -225f));
        Image(power.SceneObject, "UI_PanelDark").RaycastTarget = false;
        Icon(power.SceneObject, "Icon", "Perk_AttackUp", new Vector2(56f), new Vector2(36f, 0f), Left);
        var powerText = Rect("Amount", power.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-76f, 0f), new Vector2(34f, 0f));
        bar.powerscoreLabel = Label(powerText.SceneObject, "Text", "", 38f, UiTheme.Title);
        bar.powerscoreLabel.Bold = true;
        // Unlike the other counters, pity gets no Tap, so pressing it opens nothing.
        bar.pityCurrency = Counter(layout, nameof(CurrencyType.Pity), "Icon_Pity", TopLeft, new Vector2(420f, -225f), 190f, height: 70f);
        return bar;
    }

    /// <summary>
    /// Wires a finished pill to a TopBarCurrency: icon, amount label and landing animation. The
    /// default height suits the bar itself; the pity counter passes 70 to match the power score
    /// beside it.
    /// </summary>
    private static TopBarCurrency Counter(SceneObject parent, string currency, string icon, Vector2 anchor, Vector2 position, float width, float height = 92f)
    {
        var pill = Pill(parent, currency, icon, anchor, position, width, out var image, out var amount, height);
        var counter = pill.AddComponent<TopBarCurrency>();
        counter.icon = image;
        counter.amountLabel = amount;
        counter.onFlyerArrivedAnimation = Bump(pill);
        return counter;
    }

    /// <summary>A counter's pill: icon and amount; its object is the marker its currency's flights land on.</summary>
    private static SceneObject Pill(SceneObject parent, string currency, string icon, Vector2 anchor, Vector2 position, float width,
        out Image image, out Text amount, float height = 92f)
    {
        var pill = Rect(currency, parent, anchor, null, new Vector2(width, height), position);
        Image(pill.SceneObject, "UI_PanelDark");
        // Icon and font scale with the height: 92 gives an icon of about 83, 70 gives 63. The
        // icon's centre stays 38 from the left edge, so at 92 it ends near 79, just before the
        // amount, which starts at 81 whatever the pill's width.
        image = Icon(pill.SceneObject, "Icon", icon, new Vector2(height * 0.9f), new Vector2(38f, 0f), Left);
        var textRt = Rect("Amount", pill.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-90f, 0f), new Vector2(36f, 0f));
        amount = Label(textRt.SceneObject, "Text", "", height * 0.48f, UiTheme.Body);
        amount.Bold = true;
        // The currency's name is both the object's name and the marker id. Callers pass nameof of
        // the CurrencyType member, so a flight has to ask for that same string to land here.
        pill.SceneObject.AddComponent<UiMarker>().MarkerId = currency;
        return pill.SceneObject;
    }

    /// <summary>
    /// Call it only on an object that already has an Image, which becomes the button's target
    /// graphic. The press effect scales the same transform that Bump animates.
    /// </summary>
    private static void Tap(SceneObject pill, Action onClick)
    {
        var button = pill.AddComponent<Button>();
        button.TargetGraphic = pill.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        pill.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = pill.Transform;
    }

    /// <summary>The counter's bump when a flying icon lands on it.</summary>
    private static TweenAnimation Bump(SceneObject pill)
    {
        var bump = pill.AddComponent<TweenAnimation>();
        // Must not play when the bar appears, only when a landing starts it.
        bump.AutoPlay = false;
        var t = pill.Transform;
        // Grows to 1.12 in 0.06 s and returns in 0.1 s. The end value is a fixed 1, not the scale
        // it started from, so repeated landings do not add up.
        bump.Create = _ => Tweens.Sequence().Append(t.TweenScale(1.12f, 0.06f)).Append(t.TweenScale(1f, 0.1f)).SetUpdate(true);
        return bump;
    }

    /// <summary>
    /// Draws the track on the given object and the fill as its child, and returns the fill, since
    /// that is the image whose filled share shows progress. Horizontal filling cuts the picture off
    /// along its width instead of squeezing it.
    /// </summary>
    private static Image Fill(SceneObject barObject, string sprite)
    {
        Image(barObject, "UI_Bar_Bg").RaycastTarget = false;
        var fillRt = Stretched("Fill", barObject, 4f);
        var fill = Image(fillRt.SceneObject, sprite, sliced: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Builds the pop-up with empty texts; the view receives the score, both change labels, both
    /// arrows and the dark background to drive.
    /// </summary>
    private static void BuildPowerLevelUpgrade(SceneObject root)
    {
        var view = Screen<PowerLevelUpgradeView>(root, popup: true, new Vector2(720f, 300f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var panel = view.Panel!;
        // The pop-up takes no taps: the screen below stays usable while the score counts.
        var dim = panel.GetComponent<Image>()!;
        // The panel's own image is made clear because the dimming sits in a separate DarkBg
        // object, which the view can switch without touching the window.
        dim.Color = Color.Transparent;
        dim.RaycastTarget = false;
        var dark = Stretched("DarkBg", panel);
        Image(dark.SceneObject, UiTheme.White, UiTheme.Dim).RaycastTarget = false;
        // It was added last and would cover the window; index 0 moves it behind the panel's other
        // children.
        dark.SceneObject.SetSiblingIndex(0);
        view.darkBgContainer = dark.SceneObject;
        var window = Layout(view);
        ((RectTransform)window.Transform).AnchoredPosition = new Vector2(0f, 500f);
        window.GetComponent<Image>()!.RaycastTarget = false;
        Translate(Label(Rect("Title", window, new Vector2(0.5f, 1f), null, new Vector2(660f, 80f), new Vector2(0f, -60f)).SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body), "Popup.PowerLevel.Title");
        view.scoreText = Outlined(Rect("Score", window, new Vector2(0.5f), null, new Vector2(360f, 110f), new Vector2(-60f, -40f)).SceneObject, "Label", "", 84f, UiTheme.Title);
        // Up and Down share one place and size, so a rise and a fall appear in the same spot. The
        // view gets each arrow and label separately, not these two parents, and so has to switch
        // all four itself.
        var up = Rect("Up", window, new Vector2(0.5f), null, new Vector2(200f, 90f), new Vector2(210f, -40f));
        view.positiveArrow = Icon(up.SceneObject, "Arrow", "UI_Arrow", new Vector2(50f), new Vector2(-70f, 0f)).SceneObject;
        view.positiveArrow.GetComponent<Image>()!.Color = new Color(90, 220, 130);
        view.deltaScorePositiveText = Label(up.SceneObject, "Text", "", 56f, new Color(90, 220, 130));
        view.deltaScorePositiveText.Bold = true;
        var down = Rect("Down", window, new Vector2(0.5f), null, new Vector2(200f, 90f), new Vector2(210f, -40f));
        var arrowDown = Icon(down.SceneObject, "Arrow", "UI_Arrow", new Vector2(50f), new Vector2(-70f, 0f));
        arrowDown.Color = Danger;
        // The same arrow sprite serves both directions; half a turn reverses it for a loss.
        arrowDown.Transform.LocalRotation = 180f;
        view.negativeArrow = arrowDown.SceneObject;
        view.deltaScoreNegativeText = Label(down.SceneObject, "Text", "", 56f, Danger);
        view.deltaScoreNegativeText.Bold = true;
    }
}
