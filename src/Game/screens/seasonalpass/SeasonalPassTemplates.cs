/*
 * Builds the widget trees of the seasonal pass: the main view, its three kinds of list row, the
 * purchase confirmation and the main menu button. Register files the builders by name, while
 * BuildMenuButton is called directly and returns its component. Each builder adds the component
 * first, then creates widgets and stores them in its fields, so the component can later fill in
 * texts and switch states. BuildView fetches the row templates from the registry, so they must be
 * registered before the view is built. State overlays are created here and, with the exception of
 * the menu button's lock, start hidden.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward.RewardResultItem;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.SeasonalPass;

/// <summary>
/// The seasonal pass on the 1080×1920 reference: the season's header with its bar and the paid tracks'
/// buttons, the track as a list of milestone rows (goal, free, tier 1, tier 2) between a header row and
/// the bonus row, the gem skip that follows the last milestone reached, claim-all; and the paid track's
/// confirmation.
/// </summary>
public static class SeasonalPassTemplates
{
    public const string HeaderTemplate = nameof(SeasonalPassTrackHeaderItem);
    public const string RowTemplate = nameof(SeasonalPassTrackItem);
    public const string BonusTemplate = nameof(SeasonalPassBonusRewardItem);

    /// <summary>
    /// RowSpacing is more than the list's gap: the track segments are lengthened by it and the
    /// unlock bar is offset by half of it, so all three move together when it changes.
    /// </summary>
    public const float RowWidth = 1040f, RowHeight = 230f, RowSpacing = 76f, CellWidth = 230f;
    private const float GoalColumn = 110f;
    /// <summary>
    /// Indexed by track, 0 free, 1 tier 1, 2 tier 2, in the same order as TrackTints. The steps of
    /// 250 leave 20 between cells of width 230.
    /// </summary>
    private static readonly float[] CellColumns = [330f, 580f, 830f];
    private static readonly Color[] TrackTints = [new(70, 86, 130), new(52, 96, 170), new(120, 66, 160)];

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    /// <summary>
    /// Same colour as Locked but with alpha 170 against 120, so a claimed cell is darkened more
    /// than a locked one.
    /// </summary>
    private static readonly Color Claimed = new(10, 12, 24, 170);
    private static readonly Color Locked = new(10, 12, 24, 120);

    /// <summary>
    /// Looked up at each use, so EngineHost.Current is not touched until a builder needs it.
    /// </summary>
    private static TemplateRegistry Registry => EngineHost.Current.Templates;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(HeaderTemplate, BuildHeader);
        templates.Register(RowTemplate, BuildRow);
        templates.Register(BonusTemplate, BuildBonus);
        templates.Register(nameof(SeasonalPassBuyConfirmationView), BuildConfirmation);
        templates.Register(nameof(SeasonalPassView), BuildView);
    }

    /// <summary>
    /// The order matters in the second half: the list and its content must exist before UnlockBar,
    /// which wires its follower to both.
    /// </summary>
    private static void BuildView(SceneObject root)
    {
        var view = Screen<SeasonalPassView>(root, popup: false, Vector2.Zero);
        var layout = Layout(view);
        FormWidgets.CloseCross(layout, view.Close, 90f);

        view.titleLabel = Line(layout, "Season", -90f, 110f, UiTheme.TitleSize, UiTheme.Title, 760f, bold: true);
        view.seasonTitleLabel = Line(layout, "SeasonTitle", -175f, 70f, UiTheme.BodySize, UiTheme.Body, 860f, bold: true);
        view.endsInText = Line(layout, "EndsIn", -235f, 54f, UiTheme.SmallSize, UiTheme.Muted, 860f, bold: false);
        view.descLabel = Line(layout, "Desc", -310f, 90f, UiTheme.SmallSize - 2f, UiTheme.Body, 960f, bold: false);

        // The bar towards the next milestone, the milestone's number in its circle on the left.
        var goal = Rect("Milestone", layout, TopLeft, null, new Vector2(130f), new Vector2(120f, -430f));
        Image(goal.SceneObject, "UI_Circle", Gold, sliced: false).RaycastTarget = false;
        view.milestoneLabel = Label(goal.SceneObject, "Text", "", 56f, new Color(40, 30, 10));
        view.milestoneLabel.Bold = true;
        var barRt = Rect("ProgressBar", layout, TopLeft, null, new Vector2(780f, 70f), new Vector2(600f, -430f));
        var bar = barRt.SceneObject.AddComponent<SeasonalPassProgressBar>();
        bar.progressBar = FillBar(barRt.SceneObject, "UI_Bar_Fill", 40f);
        bar.currencyIcon = Icon(barRt.SceneObject, "Icon", "Icon_SeasonalPassToken", new Vector2(100f), new Vector2(0f, 0f), Left);
        view.seasonalPassProgressBar = bar;

        view.buttonBuyTier1 = TierButton(layout, "BuyTier1", -290f, "UI_Button_Blue", out view.buttonBuyBetterValueTier1);
        view.buttonBuyTier2 = TierButton(layout, "BuyTier2", 290f, "UI_Button_Purple", out view.buttonBuyBetterValueTier2);

        // Stretched over the layout, then inset by 230 at the bottom for the claim-all button and
        // 700 at the top for the header. On a layout 1920 high that leaves 990 for the track. The
        // tier buttons, centred at -605 and 170 high, end at -690, just above it.
        var viewport = Rect("Track", layout, Vector2.Zero, Vector2.One);
        viewport.OffsetMin = new Vector2(0f, 230f);
        viewport.OffsetMax = new Vector2(0f, -700f);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Unlike the decorative images, this background takes raycasts, so a drag that starts in
        // the gap between two rows still lands on the scroll area.
        Image(viewport.SceneObject, UiTheme.White, new Color(12, 15, 30)).RaycastTarget = true;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Anchored along the viewport's top edge with zero size: it takes the viewport's width,
        // and no height is set here.
        var content = Rect("Content", viewport.SceneObject, TopLeft, TopRight, Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        scroll.Viewport = viewport;
        var list = viewport.SceneObject.AddComponent<RecyclableScrollView>();
        list.Spacing = RowSpacing;
        list.PaddingStart = 20f;
        list.PaddingEnd = 40f;
        view.scrollRect = list;
        view.trackItemParent = content.SceneObject;
        view.trackHeaderTemplate = Registry.Get(HeaderTemplate);
        view.trackItemTemplate = Registry.Get(RowTemplate);
        view.trackBonusRewardTemplate = Registry.Get(BonusTemplate);
        // The bar is a child of the viewport and not of the scrolled content, so it does not
        // scroll by itself; the follower has to move it. Being inside the viewport, it is still
        // clipped by the mask.
        view.unlockBar = UnlockBar(viewport.SceneObject, list, content);

        var claim = Button(layout, "ClaimAllButton", UiTheme.PositiveButton, Bottom, new Vector2(600f, UiTheme.ButtonHeight), new Vector2(0f, 115f), view.ClickClaimAll);
        Translate(claim.Label, "Popup.SeasonalPass.ClaimAll");
        claim.Label.Bold = true;
        // Works on the image that the button already has, so the disabled look replaces the
        // button's own and needs no second graphic.
        var disabled = claim.Button.SceneObject.AddComponent<DisabledButton>();
        disabled.disabledImage = claim.Button.SceneObject.GetComponent<Image>();
        disabled.disableButtonComponent = true;
        view.claimAllDisabledButton = disabled;
    }

    /// <summary>
    /// The y offset counts from the parent's top edge, so lines further down have more negative
    /// values. The text starts empty and is returned for the view to fill.
    /// </summary>
    private static Text Line(SceneObject parent, string name, float y, float height, float size, Color color, float width, bool bold)
    {
        var rt = Rect(name, parent, Top, null, new Vector2(width, height), new Vector2(0f, y));
        var text = Label(rt.SceneObject, "Text", "", size, color);
        text.Bold = bold;
        return text;
    }

    /// <summary>A horizontal bar with its "value/max" label over it.</summary>
    private static ProgressBar FillBar(SceneObject holder, string fillSprite, float labelSize)
    {
        var bar = holder.AddComponent<ProgressBar>();
        Image(holder, "UI_Bar_Bg").RaycastTarget = false;
        // The inset of 6 on each side lets the background show as a border around the fill.
        var fillRt = Stretched("Fill", holder, 6f);
        var fill = Image(fillRt.SceneObject, fillSprite, sliced: false);
        // A filled image is cropped by its fill amount instead of being resized, so progress can
        // change without touching the layout.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        bar.slider = fill;
        bar.label = Outlined(holder, "Label", "", labelSize, Color.White);
        return bar;
    }

    /// <summary>
    /// The two callers pass x values of -290 and 290; at a width of 480 that leaves 100 between the
    /// buttons. The ribbon is a child of the button, so it moves and hides with it, and its text is
    /// handed back separately for the view to set.
    /// </summary>
    private static ButtonBuy TierButton(SceneObject layout, string name, float x, string frame, out Text betterValue)
    {
        var buy = BuyButtonBuilder.Build(layout, name, Top, new Vector2(480f, 170f), new Vector2(x, -605f), frame, captionHeight: 80f, priceSize: 44f);
        var ribbon = Rect("BetterValue", buy.SceneObject, TopRight, null, new Vector2(200f, 46f), new Vector2(-110f, 6f));
        Image(ribbon.SceneObject, "UI_Button_Red").RaycastTarget = false;
        betterValue = Label(ribbon.SceneObject, "Text", "", 30f, Color.White);
        betterValue.Bold = true;
        return buy;
    }

    private static SeasonalPassUnlockBar UnlockBar(SceneObject viewport, RecyclableScrollView list, RectTransform content)
    {
        var rt = Rect("UnlockBar", viewport, Top, null, new Vector2(560f, 84f), Vector2.Zero);
        var unlock = rt.SceneObject.AddComponent<SeasonalPassUnlockBar>();
        var buy = BuyButtonBuilder.Build(rt.SceneObject, "UnlockButton", new Vector2(0.5f), new Vector2(560f, 84f), Vector2.Zero, "UI_Button_Yellow", captionHeight: 0f, priceSize: 38f);
        // Centred at 165 with a width of 300, the caption spans 15 to 315, so its box meets the
        // price area that starts at 300.
        var caption = Rect("Caption", buy.SceneObject, Left, null, new Vector2(300f, 80f), new Vector2(165f, 0f));
        var label = Label(caption.SceneObject, "Text", "", 34f, Color.White);
        label.Bold = true;
        Translate(label, "Popup.SeasonalPass.AdvanceNextLevel");
        // The price sits on the right half; the caption takes the left.
        var prices = buy.SceneObject.Find("Prices")!.Transform as RectTransform;
        // The cast is guarded, but the child must exist: the lookup above throws if
        // BuyButtonBuilder does not create one named Prices. If that child stretches across the
        // button, the inset leaves it 260 of the 560.
        if (prices != null) prices.OffsetMin = new Vector2(300f, 0f);
        unlock.buttonBuy = buy;
        // The follower sits on the viewport and not on the bar it moves, so it is not switched off
        // along with the bar, which starts hidden below.
        var follower = viewport.AddComponent<ListItemFollower>();
        follower.objectToMove = rt.SceneObject;
        follower.listAdapter = list;
        follower.scrollViewContent = content;
        // Half the gap of 76, so the bar is shifted down by 38, towards the middle of the space
        // between two rows.
        follower.offset = new Vector3(0f, -RowSpacing / 2f, 0f);
        unlock.listItemFollower = follower;
        rt.SceneObject.SetActive(false);
        return unlock;
    }

    private static void BuildHeader(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RowWidth, 110f);
        var header = root.AddComponent<SeasonalPassTrackHeaderItem>();
        // The last two terms cancel, so y is (110 - 76) / 2 = 17. Centred there, the segment of
        // 186 runs from the header's top at 110 down to -76, across the whole gap to the first
        // row.
        var track = Rect("Track", root, new Vector2(0f, 0f), null, new Vector2(26f, 110f + RowSpacing), new Vector2(GoalColumn, (110f - RowSpacing) / 2f - 110f / 2f + 55f));
        header.progressBarFillImage = TrackSegment(track.SceneObject);
        ColumnTitle(root, "FreeName", CellColumns[0], "Popup.SeasonalPass.FreeName", TrackTints[0]);
        // The tier titles are kept so that the header component can reach them; the free title
        // gets its text here and is not stored.
        header.tier1NameLabel = ColumnTitle(root, "Tier1Name", CellColumns[1], "Popup.SeasonalPass.Tier1Name", TrackTints[1]);
        header.tier2NameLabel = ColumnTitle(root, "Tier2Name", CellColumns[2], "Popup.SeasonalPass.Tier2Name", TrackTints[2]);
    }

    private static Text ColumnTitle(SceneObject root, string name, float x, string textId, Color tint)
    {
        var rt = Rect(name, root, Left, null, new Vector2(CellWidth, 90f), new Vector2(x, 0f));
        Image(rt.SceneObject, UiTheme.PanelFrame, tint).RaycastTarget = false;
        var label = Label(rt.SceneObject, "Text", "", 36f, Color.White);
        label.Bold = true;
        return Translate(label, textId);
    }

    /// <summary>The track's vertical segment behind a row's goal: filled once the player is past it.</summary>
    private static Image TrackSegment(SceneObject holder)
    {
        Image(holder, UiTheme.White, new Color(40, 48, 80)).RaycastTarget = false;
        // An inset of 4 makes the fill 18 wide inside the 26 of the track, leaving a dark edge on
        // both sides.
        var fillRt = Stretched("Fill", holder, 4f);
        var fill = Image(fillRt.SceneObject, UiTheme.White, Gold, sliced: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.RaycastTarget = false;
        return fill;
    }

    private static void BuildRow(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RowWidth, RowHeight);
        var row = root.AddComponent<SeasonalPassTrackItem>();
        // The segment reaches across the gap to the row above, so the track reads as one line.
        var track = Rect("Track", root, new Vector2(0f, 0.5f), null, new Vector2(26f, RowHeight + RowSpacing), new Vector2(GoalColumn, RowSpacing / 2f));
        // The segment is 230 + 76 = 306 high and raised by 38, so measured from the row's centre
        // it runs from -115, the row's bottom, to 191, which is 76 above its top. The goal circle
        // is created afterwards so that it covers the line.
        row.progressBarFillImage = TrackSegment(track.SceneObject);
        var goal = Rect("Goal", root, Left, null, new Vector2(120f), new Vector2(GoalColumn, 0f));
        Image(goal.SceneObject, "UI_Node", sliced: false).RaycastTarget = false;
        row.goalText = Label(goal.SceneObject, "Text", "", 50f, Color.White);
        row.goalText.Bold = true;
        // The negative inset enlarges the ring by 14 on each side, to 148 around a goal of 120.
        var current = Stretched("Current", goal.SceneObject, -14f);
        Image(current.SceneObject, "UI_Ring", Gold, sliced: false).RaycastTarget = false;
        row.currentMilestoneContainer = current.SceneObject;
        // The goal's number stays readable under its lock.
        var locked = Stretched("Locked", goal.SceneObject);
        Image(locked.SceneObject, "UI_Circle", Locked, sliced: false).RaycastTarget = false;
        Icon(locked.SceneObject, "Lock", "Icon_Lock", new Vector2(56f), new Vector2(-12f, 12f), new Vector2(1f, 0f));
        row.lockedContainer = locked.SceneObject;
        // Ring and lock are separate objects because SeasonalPassRowState sets them independently:
        // the goal the player is working towards can be current and locked at once. Both stay
        // hidden until a state is applied.
        current.SceneObject.SetActive(false);
        locked.SceneObject.SetActive(false);
        // The last argument picks both column and tint, so it must match the track whose field is
        // assigned.
        row.freeRewardItem = Cell(root, "Free", 0);
        row.tier1RewardItem = Cell(root, "Tier1", 1);
        row.tier2RewardItem = Cell(root, "Tier2", 2);
    }

    /// <summary>
    /// Layers are created from bottom to top: frame, reward tile, the three state overlays, and
    /// last the tap area. A new layer belongs before the tap area, or it may cover it and take the
    /// taps.
    /// </summary>
    private static SeasonalPassTrackRewardItem Cell(SceneObject row, string name, int track)
    {
        var rt = Rect(name, row, Left, null, new Vector2(CellWidth, RowHeight), new Vector2(CellColumns[track], 0f));
        Image(rt.SceneObject, UiTheme.PanelFrame, TrackTints[track]).RaycastTarget = false;
        var cell = rt.SceneObject.AddComponent<SeasonalPassTrackRewardItem>();
        // The tile comes from another registered template, which must be available before a row is
        // built; a missing one throws here.
        var tile = Registry.Get(RewardViewTemplates.RewardItemTemplate)!.Instantiate(rt.SceneObject);
        ((RectTransform)tile.Transform).AnchoredPosition = Vector2.Zero;
        cell.rewardResultItemView = tile.GetComponent<RewardResultItemView>();

        // The inset of -6 lets the glow stand out 6 beyond the cell on each side, 242 across for a
        // cell of 230.
        var claimable = Stretched("CanClaim", rt.SceneObject, -6f);
        Image(claimable.SceneObject, "UI_Glow", new Color(120, 255, 140), sliced: false).RaycastTarget = false;
        var badge = Rect("Badge", claimable.SceneObject, TopRight, null, new Vector2(50f), new Vector2(-22f, -22f));
        Image(badge.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        cell.canClaimContainer = claimable.SceneObject;

        var claimed = Stretched("Claimed", rt.SceneObject);
        Image(claimed.SceneObject, UiTheme.White, Claimed).RaycastTarget = false;
        Icon(claimed.SceneObject, "Check", "Icon_Check", new Vector2(110f), Vector2.Zero);
        cell.claimedContainer = claimed.SceneObject;

        var locked = Stretched("Locked", rt.SceneObject);
        Image(locked.SceneObject, UiTheme.White, Locked).RaycastTarget = false;
        Icon(locked.SceneObject, "Lock", "Icon_Lock", new Vector2(70f), new Vector2(-36f, -36f), TopRight);
        cell.lockedContainer = locked.SceneObject;

        // Over the tile: a tap on the cell is the pass's (collect, tooltip or the track's purchase), not the tile's own.
        var hit = Stretched("Tap", rt.SceneObject);
        // Invisible but still a raycast target, which the button needs to receive taps. The
        // overlays below it have raycasts turned off.
        var image = Image(hit.SceneObject, UiTheme.White, Color.Transparent);
        var button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(cell.Clicked);
        // SeasonalPassCellState gives claimed and claimable as exclusive, while locked is worked
        // out separately from whether the track is paid. Hence three overlays, all hidden until a
        // state is applied.
        claimable.SceneObject.SetActive(false);
        claimed.SceneObject.SetActive(false);
        locked.SceneObject.SetActive(false);
        return cell;
    }

    private static void BuildBonus(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RowWidth, 260f);
        var bonus = root.AddComponent<SeasonalPassBonusRewardItem>();
        var panel = Rect("Panel", root, new Vector2(0.5f), null, new Vector2(RowWidth - 40f, 260f), Vector2.Zero);
        Image(panel.SceneObject, "UI_PanelLight", new Color(255, 230, 160)).RaycastTarget = false;
        Icon(panel.SceneObject, "Chest", "Chest_Better", new Vector2(190f), new Vector2(120f, 0f), Left);
        var title = Rect("Title", panel.SceneObject, TopLeft, null, new Vector2(560f, 60f), new Vector2(520f, -45f));
        var titleText = Label(title.SceneObject, "Text", "", 40f, new Color(60, 40, 10));
        titleText.Bold = true;
        Translate(titleText, "Popup.SeasonalPass.BonusReward.Title");
        var amount = Rect("Amount", panel.SceneObject, TopRight, null, new Vector2(160f, 60f), new Vector2(-100f, -45f));
        bonus.amountCollectedLabel = Label(amount.SceneObject, "Text", "", 38f, new Color(60, 40, 10));
        var desc = Rect("Desc", panel.SceneObject, Left, null, new Vector2(560f, 80f), new Vector2(520f, 10f));
        bonus.descriptionLabel = Label(desc.SceneObject, "Text", "", 30f, new Color(70, 50, 20));
        // Centred at 500 with a width of 520, the bar spans 240 to 760 and shares its left edge
        // with the title and description. The claim button starts at 780 on the panel of 1000,
        // leaving 20 between them.
        var barRt = Rect("Bar", panel.SceneObject, new Vector2(0f, 0f), null, new Vector2(520f, 50f), new Vector2(500f, 50f));
        bonus.progressBar = FillBar(barRt.SceneObject, "UI_Bar_FillPurple", 30f);

        var claim = Button(panel.SceneObject, "ClaimButton", UiTheme.PositiveButton, new Vector2(1f, 0.5f), new Vector2(200f, 110f), new Vector2(-120f, -20f), bonus.OnClick);
        Translate(claim.Label, "Button.Claim");
        claim.Label.Bold = true;
        // The container is the button itself, so when Refresh hides it there is nothing left to
        // tap.
        bonus.claimContainer = claim.Button.SceneObject;
        // Covers the whole panel, but its image ignores raycasts, so the shade alone does not
        // block the claim button. Refresh switches the two separately.
        var locked = Stretched("Locked", panel.SceneObject);
        Image(locked.SceneObject, UiTheme.White, Locked).RaycastTarget = false;
        Icon(locked.SceneObject, "Lock", "Icon_Lock", new Vector2(90f), new Vector2(190f, -60f), Left);
        bonus.lockedContainer = locked.SceneObject;
        claim.Button.SceneObject.SetActive(false);
        locked.SceneObject.SetActive(false);
    }

    private static void BuildConfirmation(SceneObject root)
    {
        var view = Screen<SeasonalPassBuyConfirmationView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1000f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        // Closing by an outside tap or by the cross does not go through OnButtonBuyClick, so
        // Confirmed stays false as Setup left it.
        CloseOnOutsideTap(view);
        var window = Layout(view);
        Translate(Title(window), "Popup.SeasonalPass.BuyConfirm.Title");
        FormWidgets.CloseCross(window, () => view.HideScreen(), 70f);
        var body = Body(window, -230f, 120f);
        Translate(body, "Popup.SeasonalPass.BuyConfirm.Text");
        var rewards = Rect("Rewards", window, Top, null, new Vector2(800f, 220f), new Vector2(0f, -440f));
        view.rewardsPanel = RewardsGrid(window, rewards);
        // The tap answers the confirmation. The price on it is drawn by a buy button that never takes a tap itself: the
        // caller's button goes on to the store once this one has closed.
        var confirm = Button(window, "ConfirmButton", UiTheme.PositiveButton, Bottom, new Vector2(520f, UiTheme.ButtonHeight), new Vector2(0f, 140f), view.OnButtonBuyClick);
        // The button's own caption is hidden because the price built on top of it takes its place.
        confirm.Label.SceneObject.SetActive(false);
        var price = BuyButtonBuilder.Build(confirm.Button.SceneObject, "Price", new Vector2(0.5f), new Vector2(520f, UiTheme.ButtonHeight), Vector2.Zero, UiTheme.White);
        // The price's frame is made transparent so the green button shows through, and ignores
        // raycasts so that taps reach the confirm button beneath.
        var frame = price.SceneObject.GetComponent<Image>()!;
        frame.Color = Color.Transparent;
        frame.RaycastTarget = false;
        // Setup on the view fills this button with the price and clears its purchase function, so
        // it serves as display.
        view.buttonBuy = price;
    }

    /// <summary>
    /// The main menu's button: the pass's icon, and under it while a season runs the next milestone, the
    /// bar towards it and the season; a lock over it while the pass is shut or no season runs; the badge.
    /// </summary>
    public static SeasonalPassButton BuildMenuButton(SceneObject layout)
    {
        var rt = Rect("SeasonalPassButton", layout, TopRight, null, new Vector2(150f), new Vector2(-95f, -1260f));
        var frame = Image(rt.SceneObject, UiTheme.NeutralButton);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        Stretched("Icon", rt.SceneObject, 20f).SceneObject.AddComponent<Image>();
        var icon = rt.SceneObject.Find("Icon")!.GetComponent<Image>()!;
        icon.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("Icon_SeasonalPass");
        icon.RaycastTarget = false;
        // The component has to exist before the listener is added, since the tap goes to its
        // OnClicked.
        var pass = rt.SceneObject.AddComponent<SeasonalPassButton>();
        button.OnClick.AddListener(pass.OnClicked);

        // The season above the button, the bar towards the next milestone over its lower edge.
        var active = Stretched("Active", rt.SceneObject);
        var bar = Rect("Bar", active.SceneObject, Bottom, null, new Vector2(150f, 40f), new Vector2(14f, 4f));
        Image(bar.SceneObject, "UI_Bar_Bg").RaycastTarget = false;
        var fillRt = Stretched("Fill", bar.SceneObject, 4f);
        var fill = Image(fillRt.SceneObject, "UI_Bar_Fill", sliced: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var progress = Outlined(bar.SceneObject, "Progress", "", 26f, Color.White);
        var step = Rect("Step", active.SceneObject, new Vector2(0f, 0f), null, new Vector2(52f), new Vector2(-4f, 4f));
        Image(step.SceneObject, "UI_Circle", Gold, sliced: false).RaycastTarget = false;
        var stepText = Label(step.SceneObject, "Text", "", 30f, new Color(40, 30, 10));
        stepText.Bold = true;
        var title = Rect("Title", active.SceneObject, Top, null, new Vector2(190f, 46f), new Vector2(0f, 28f));
        var titleText = Outlined(title.SceneObject, "Label", "", 30f, UiTheme.Body);
        // The button draws each set in this array in the same way; here there is one, and another
        // face would be added as a further entry.
        pass.buttonVisuals = [new ButtonVisuals { ProgressBar = fill, ProgressText = progress, NextProgressStepText = stepText, Title = titleText }];
        pass.activeHierarchy = active.SceneObject;

        // Check shows either this face or the active one. This one is left visible, so the lock is
        // what appears until a player model exists and Check has run.
        var inactive = Stretched("Inactive", rt.SceneObject);
        Image(inactive.SceneObject, UiTheme.White, Locked).RaycastTarget = false;
        Icon(inactive.SceneObject, "Lock", "Icon_Lock", new Vector2(60f), new Vector2(-30f, 30f), new Vector2(1f, 0f));
        pass.inactiveHierarchy = inactive.SceneObject;
        // The badge hangs on the button and not on the active face, because Check switches it by
        // its own condition. OnClicked also uses it as the anchor for the coming-soon text.
        var blip = Rect("RedBlip", rt.SceneObject, TopRight, null, new Vector2(44f), new Vector2(-10f, -10f));
        Image(blip.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        pass.redBlip = blip.SceneObject;
        blip.SceneObject.SetActive(false);
        active.SceneObject.SetActive(false);
        return pass;
    }
}
