/*
 * Builds the reward tile in two sizes, the chest-opening screen and the small reward popup.
 * BuildTile puts three drawings of a reward on top of each other and gives the view a reference to
 * each, so one template serves generic, equipment and rune rewards. The chest screen has two
 * states that both start hidden: one reveals rewards one by one and embeds a tile from the
 * registered template, the other sums them up in a window. Animations are only prepared here and
 * do not start by themselves. The equipment and rune tiles are public, so that they can be built
 * outside a reward as well.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;
using VeskUI.Views.Gear.Runes;
using VeskUI.Views.Reward;
using VeskUI.Views.Reward.RewardResultItem;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>
/// The reward views: the reward tile (an equipment tile, a rune tile or a picture, whichever the reward
/// is), the chest-opening screen and the compact reward pop-up.
/// </summary>
public static class RewardViewTemplates
{
    /// <summary>
    /// The key under which the tile is registered and under which BuildIndividualState fetches it
    /// again. The named variant adds a suffix because both have the same view class.
    /// </summary>
    public const string RewardItemTemplate = nameof(RewardResultItemView);
    public const float TileSize = 180f;

    /// <summary>A reward tile with the reward's name under it, for result screens that name what was won.</summary>
    public const string NamedRewardItemTemplate = nameof(RewardResultItemView) + ".Named";

    /// <summary>The cell of a named reward tile: its width, and the strip for the name under the tile.</summary>
    public const float NamedRewardWidth = 200f, NamedRewardCaption = 64f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// Each name serves twice: as the object's name and as the end of the sprite name, so "Idle"
    /// needs a sprite called "Bg_Chest_Idle". The order is also the order of the view's
    /// bgContainers.
    /// </summary>
    private static readonly string[] Backgrounds = ["Basic", "Better", "STier", "Directed", "AdMegaBox", "Idle", "Fallback"];

    /// <summary>
    /// The tile has to be registered by the time the chest screen is built, since that builder
    /// fetches it. It does so through the engine's current registry and not through this parameter.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(RewardItemTemplate, BuildRewardItem);
        templates.Register(NamedRewardItemTemplate, BuildNamedRewardItem);
        templates.Register(nameof(RewardView), BuildRewardView);
        templates.Register(nameof(SmallRewardView), BuildSmallRewardView);
    }

    /// <summary>One reward as a tap-able tile of <see cref="TileSize"/>; the three ways of drawing it sit on top of each other.</summary>
    public static void BuildRewardItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(TileSize);
        // Root and area are the same object here, so the tap area and the drawings cover the same
        // square.
        BuildTile(root, root);
    }

    /// <summary>The tile in the cell's top, the reward's name in the strip under it.</summary>
    public static void BuildNamedRewardItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(NamedRewardWidth, TileSize + NamedRewardCaption);
        // The cell is 200 wide and 180 + 64 = 244 high. The tile's centre is half its size below
        // the top, so it covers the upper 180, and the name fills the 64 left at the bottom.
        var tile = Rect("Tile", root, Top, null, new Vector2(TileSize), new Vector2(0f, -TileSize / 2f)).SceneObject;
        // The view and its button go on the whole cell while the drawings stay in the tile, so a
        // tap on the name counts as well.
        var view = BuildTile(root, tile);
        var name = Rect("Name", root, Bottom, null, new Vector2(NamedRewardWidth, NamedRewardCaption), new Vector2(0f, NamedRewardCaption / 2f)).SceneObject;
        // Only this variant sets nameText. On the plain tile BuildTile leaves it unset.
        view.nameText = Outlined(name, "Label", "", UiTheme.SmallSize, Color.White);
    }

    /// <summary>The tap-able view on <paramref name="root"/>, its three ways of drawing the reward stretched over <paramref name="area"/>.</summary>
    private static RewardResultItemView BuildTile(SceneObject root, SceneObject area)
    {
        // An invisible image that exists to be hit: a button needs a graphic to receive taps, and
        // the backgrounds drawn over it have raycasts switched off.
        var hit = Image(root, UiTheme.White, Color.Transparent);
        var view = root.AddComponent<RewardResultItemView>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(view.OnClick);

        // The generic drawing is the one left active, so a tile that has not been given a reward
        // yet shows the fallback icon. The equipment and rune drawings are switched off after they
        // are built.
        var generic = Stretched("Generic", area).SceneObject.AddComponent<RewardResultItemGeneric>();
        generic.rarityBg = Image(generic.SceneObject, "Rarity0_Gradient");
        generic.rarityBg.RaycastTarget = false;
        generic.itemImage = Icon(generic.SceneObject, "Icon", "Icon_Fallback", new Vector2(120f), new Vector2(0f, 14f));
        // The shard look is nested in the generic drawing, with its own frame and a smaller icon,
        // 96 instead of 120. It starts hidden, and hiding the generic drawing hides it too.
        var shard = Stretched("Shard", generic.SceneObject);
        Icon(shard.SceneObject, "Frame", "UI_Slot", new Vector2(150f), new Vector2(0f, 10f)).Color = new Color(210, 170, 255);
        generic.itemWithShard = Icon(shard.SceneObject, "Icon", "Icon_Fallback", new Vector2(96f), new Vector2(0f, 14f));
        generic.shardLayout = shard.SceneObject;
        shard.SceneObject.SetActive(false);
        // Created after the icons so that the number is drawn over them. Each of the three
        // drawings has an amount label of its own, since only the parts under an active drawing
        // are visible.
        generic.amountText = Amount(generic.SceneObject);
        view.rewardResultItemGeneric = generic;

        var equipment = Stretched("Equipment", area).SceneObject.AddComponent<RewardResultItemEquipment>();
        // Builds the shared equipment tile inside this drawing, so a reward looks the same as the
        // tile built elsewhere with that method.
        equipment.equipmentItem = BuildEquipmentTile(equipment.SceneObject);
        equipment.amountText = Amount(equipment.SceneObject);
        view.rewardResultItemEquipment = equipment;
        equipment.SceneObject.SetActive(false);

        var rune = Stretched("Rune", area).SceneObject.AddComponent<RewardResultItemRune>();
        rune.runeItem = BuildRuneTile(rune.SceneObject);
        rune.amountText = Amount(rune.SceneObject);
        view.rewardResultItemRune = rune;
        rune.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Sits at the bottom centre of the drawing: 56 high and centred at 34, it covers 6 to 62 from
    /// the lower edge.
    /// </summary>
    private static Text Amount(SceneObject parent) =>
        Outlined(Rect("Amount", parent, Bottom, null, new Vector2(170f, 56f), new Vector2(0f, 34f)).SceneObject, "Label", "", 38f, Color.White);

    /// <summary>An equipment tile filling its parent: rarity background, icon, slot type in the corner, sub-grade badge.</summary>
    public static EquipmentItem BuildEquipmentTile(SceneObject parent)
    {
        // The tile stretches over its parent, so the parent decides the size. The icon and the
        // corner marks have fixed sizes, however, which suit a tile of about TileSize.
        var holder = Stretched("EquipmentItem", parent).SceneObject;
        var tile = holder.AddComponent<EquipmentItem>();
        tile.rarityBg = Image(holder, "Rarity0_Gradient");
        tile.rarityBg.RaycastTarget = false;
        tile.icon = Icon(holder, "Icon", "Icon_RandomGear", new Vector2(124f), new Vector2(0f, 10f));
        // The marks have a corner each: the type at the top left, the sub-grade at the top right
        // and the S at the bottom right. The type starts visible, while the other two start
        // hidden.
        var type = Rect("Type", holder, new Vector2(0f, 1f), null, new Vector2(52f), new Vector2(34f, -34f));
        Image(type.SceneObject, "UI_Circle", new Color(20, 24, 40, 200), sliced: false).RaycastTarget = false;
        tile.typeIcon = Icon(type.SceneObject, "Icon", "Icon_Equipment", new Vector2(40f), Vector2.Zero);
        tile.typeContainer = type.SceneObject;
        tile.extraRarityContainer = Badge(holder, "ExtraRarity", out tile.extraRarityLabel);
        var sTier = Rect("STier", holder, new Vector2(1f, 0f), null, new Vector2(56f, 40f), new Vector2(-34f, 30f));
        Label(sTier.SceneObject, "Text", "S", 34f, UiTheme.Title).Bold = true;
        tile.sTierContainer = sTier.SceneObject;
        sTier.SceneObject.SetActive(false);
        return tile;
    }

    /// <summary>A rune tile filling its parent: rarity background, the rune or a question mark, sub-grade badge.</summary>
    public static RuneItem BuildRuneTile(SceneObject parent)
    {
        var holder = Stretched("RuneItem", parent).SceneObject;
        var tile = holder.AddComponent<RuneItem>();
        tile.rarityBg = Image(holder, "Rarity0_Gradient");
        tile.rarityBg.RaycastTarget = false;
        // Built as not tappable, so that it does not take the tap meant for the view this tile
        // lies in.
        tile.runeTypeItem = RuneTiles.BuildRuneTypeTile(holder, new Vector2(150f), new Vector2(0f, 6f), tappable: false);
        // Lies over the rune picture in the same place and starts hidden. It is for a reward whose
        // rune is not settled, so the tile needs both pictures ready.
        tile.imageForRandom = Icon(holder, "Random", "Rune_type1_Random", new Vector2(124f), new Vector2(0f, 10f));
        tile.imageForRandom.SceneObject.SetActive(false);
        tile.extraRarityContainer = Badge(holder, "ExtraRarity", out tile.extraRarityLabel);
        return tile;
    }

    /// <summary>
    /// Returns the container and gives out the label separately: the tile hides or shows the first
    /// and writes to the second. It starts hidden, so a tile without a sub-grade needs no extra
    /// step.
    /// </summary>
    private static SceneObject Badge(SceneObject holder, string name, out Text? label)
    {
        var badge = Rect(name, holder, new Vector2(1f, 1f), null, new Vector2(48f), new Vector2(-30f, -30f));
        Image(badge.SceneObject, "UI_Circle", UiTheme.Title, sliced: false).RaycastTarget = false;
        label = Label(badge.SceneObject, "Text", "", 30f, new Color(40, 30, 10));
        label.Bold = true;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>
    /// Puts together the backgrounds and both states, then prepares the change to the summary. The
    /// view receives the states as components and decides when to activate them, as both builders
    /// return them switched off.
    /// </summary>
    private static void BuildRewardView(SceneObject root)
    {
        var view = Screen<RewardView>(root, popup: false, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var panel = view.Panel!;
        var backgrounds = new List<SceneObject>();
        foreach (var name in Backgrounds)
        {
            var bg = Stretched(name, panel);
            Image(bg.SceneObject, "Bg_Chest_" + name, sliced: false).RaycastTarget = false;
            bg.SceneObject.SetActive(false);
            // Moves the background behind everything already in the panel. As every pass does
            // this, the siblings end up in reverse order, with Fallback at the very back.
            bg.SceneObject.SetSiblingIndex(0);
            backgrounds.Add(bg.SceneObject);
        }
        // The array keeps the order of Backgrounds, whatever the sibling order is. Inserting a
        // name in the middle shifts the index of those after it.
        view.bgContainers = backgrounds.ToArray();
        var layout = Layout(view);
        view.individualRewardsPanel = BuildIndividualState(layout);
        view.summaryPanel = BuildSummaryState(layout);
        var summaryIn = view.summaryPanel.SceneObject.AddComponent<TweenAnimation>();
        // Without this the tween would not wait for the view to start it. The id component on the
        // same object is what the view gets to refer to it.
        summaryIn.AutoPlay = false;
        var summaryRt = (RectTransform)view.summaryPanel.Transform;
        // The tween is made when Create is called, not while the template is built. It grows the
        // summary from 0.8 to full size, and OutBack takes it slightly past 1 before it settles.
        summaryIn.Create = _ => summaryRt.TweenScale(1f, 0.3f).From(new Vector2(0.8f)).SetEase(Ease.OutBack).SetUpdate(true);
        view.switchToSummaryAnimation = view.summaryPanel.SceneObject.AddComponent<Common.TweenAnimationId>();
        view.switchToSummaryAnimation.id = "SummaryIn";
    }

    /// <summary>
    /// Builds the screen that reveals one reward at a time: the chest above, the reward in the
    /// middle, the hint and buttons below. The builder fills the state's fields as it goes and
    /// returns the state inactive.
    /// </summary>
    private static RewardViewIndividualRewardsState BuildIndividualState(SceneObject layout)
    {
        var panelRt = Stretched("IndividualRewards", layout);
        var state = panelRt.SceneObject.AddComponent<RewardViewIndividualRewardsState>();
        // The whole screen is the Next button: a tap anywhere reveals the next reward.
        var tapArea = Image(panelRt.SceneObject, UiTheme.White, Color.Transparent);
        var next = panelRt.SceneObject.AddComponent<Button>();
        next.TargetGraphic = tapArea;
        next.OnClick.AddListener(state.OnClickNext);

        var chest = Rect("Chest", panelRt.SceneObject, Top, null, new Vector2(520f), new Vector2(0f, -560f));
        state.chestClosedIconImage = Icon(chest.SceneObject, "Closed", "Chest_Fallback", new Vector2(420f), new Vector2(0f, 60f));
        // The two chest pictures overlap, so one has to be off. The open one is left on, and the
        // state has both to switch between.
        state.chestClosedIconImage.SceneObject.SetActive(false);
        state.chestOpenIconImage = Icon(chest.SceneObject, "Open", "Chest_Fallback_Open", new Vector2(520f), Vector2.Zero);
        var glow = Icon(chest.SceneObject, "Glow", "UI_Glow", new Vector2(700f), new Vector2(0f, 40f));
        glow.Color = new Color(255, 230, 150, 120);
        // The glow is created last but belongs behind the chest, so it is moved to the front of
        // the sibling list, where drawing begins.
        glow.SceneObject.SetSiblingIndex(0);

        var displayRt = Rect("Reward", panelRt.SceneObject, Top, null, new Vector2(900f, 620f), new Vector2(0f, -1080f));
        var display = displayRt.SceneObject.AddComponent<RewardViewIndividualRewardDisplay>();
        var tileRt = Rect("Tile", displayRt.SceneObject, Top, null, new Vector2(TileSize), new Vector2(0f, -150f));
        // Enlarges the tile without rebuilding it: 180 * 1.6 = 288. Centred at -150 it covers
        // about -6 to -294, which stays clear of the name starting at -325.
        tileRt.LocalScale = new Vector2(1.6f);
        // Gives null when the tile is not registered. The screen is then still built, only without
        // a tile, and rewardResultItem stays null.
        var tileTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(RewardItemTemplate);
        var tile = tileTemplate?.Instantiate(tileRt.SceneObject);
        if (tile != null)
        {
            ((RectTransform)tile.Transform).Stretch();
            // A tap on the reward being revealed goes on to the next one, as a tap anywhere does.
            tile.GetComponent<Button>()!.Enabled = false;
            tile.GetComponent<Image>()!.RaycastTarget = false;
        }
        display.rewardResultItem = tile?.GetComponent<RewardResultItemView>();
        var name = Rect("Name", displayRt.SceneObject, Top, null, new Vector2(900f, 90f), new Vector2(0f, -370f));
        display.itemNameLabel = Outlined(name.SceneObject, "Label", "", 60f, Color.White);
        var rarity = Rect("Rarity", displayRt.SceneObject, Top, null, new Vector2(900f, 70f), new Vector2(0f, -445f));
        display.itemRarityLabel = Label(rarity.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Title);
        var reveal = displayRt.SceneObject.AddComponent<EffectSequencePlayer>();
        // The effect scales the same object from 0.4 up to 1.6. The end value has to equal the
        // LocalScale set above, or the tile would finish the reveal at another size.
        var pop = new ScaleEffect { Target = tileRt, RemapZero = 0.4f, RemapOne = 1.6f };
        pop.SetDuration(0.35f);
        reveal.Items.Add(pop);
        reveal.UseUnscaledTime = true;
        display.revealAnimation = reveal;
        state.individualRewardDisplay = display;
        var show = displayRt.SceneObject.AddComponent<TweenAnimation>();
        show.AutoPlay = false;
        // Fades in the reward's name over 0.25 seconds by writing its colour with a rising alpha.
        // It sets white each time, so a different colour for the label would have to be changed
        // here too.
        show.Create = _ => Tweens.To(() => 0f, v => display.itemNameLabel!.Color = new Color(Color.White, v), 1f, 0.25f).From(0f).SetUpdate(true);
        state.showRewardAnimation = displayRt.SceneObject.AddComponent<Common.TweenAnimationId>();
        state.showRewardAnimation.id = "RewardShow";

        var hint = Rect("Hint", panelRt.SceneObject, Bottom, null, new Vector2(900f, 80f), new Vector2(0f, 300f));
        Localised(hint.SceneObject, "Label", "Popup.Reward.TapToContinue", UiTheme.BodySize, UiTheme.Muted);
        // Lies on top of the full-screen Next button, so a tap on it calls OnClickSkip and not
        // OnClickNext.
        var skip = Button(panelRt.SceneObject, "SkipButton", UiTheme.NeutralButton, Bottom, new Vector2(300f, 120f), new Vector2(0f, 150f), state.OnClickSkip);
        Translate(skip.Label, "Button.Skip");
        state.skipContainer = skip.Button.SceneObject;
        // Has the same centre as the Skip button and is larger, so the two must not show together.
        // It starts hidden, and the state gets a reference to each to swap them.
        state.buttonBuy = BuyButtonBuilder.Build(panelRt.SceneObject, "BuyAgain", Bottom, new Vector2(420f, 150f), new Vector2(0f, 150f), captionHeight: 60f, priceSize: 44f);
        state.buttonBuy.SceneObject.SetActive(false);
        panelRt.SceneObject.SetActive(false);
        return state;
    }

    /// <summary>
    /// Builds the closing window that lists the rewards together. Like the other state it covers
    /// the whole layout and is returned inactive, so that only one of the two needs to be on at a
    /// time.
    /// </summary>
    private static RewardViewSummaryState BuildSummaryState(SceneObject layout)
    {
        var panelRt = Stretched("Summary", layout);
        var state = panelRt.SceneObject.AddComponent<RewardViewSummaryState>();
        var window = Rect("Window", panelRt.SceneObject, size: new Vector2(UiTheme.PopupWidth, 1000f));
        Image(window.SceneObject, UiTheme.PopupFrame);
        Translate(Title(window.SceneObject), "Popup.Reward.Title");
        var area = Rect("Rewards", window.SceneObject, Top, null, new Vector2(820f, 400f), new Vector2(0f, -420f));
        state.rewardsPanel = RewardsGrid(window.SceneObject, area, TextAnchor.UpperCenter);
        // Centred at 130, with the button for buying again at 300. The 170 between the centres is
        // the most the button height can be before they overlap.
        var cont = Button(window.SceneObject, "ContinueButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 130f), state.OnClickContinue);
        Translate(cont.Label, "Button.Continue");
        // Buying the same offer again sits above going on, shown only after a purchase from the shop.
        state.buttonBuy = BuyButtonBuilder.Build(window.SceneObject, "BuyAgain", Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 300f), captionHeight: 60f, priceSize: 44f);
        state.buttonBuy.SceneObject.SetActive(false);
        panelRt.SceneObject.SetActive(false);
        return state;
    }

    /// <summary>
    /// The short form for rewards that need no chest: one window with the grid and a button,
    /// without states or a reveal. It is an overlay view like the chest screen.
    /// </summary>
    private static void BuildSmallRewardView(SceneObject root)
    {
        var view = Screen<SmallRewardView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 900f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var window = Layout(view);
        Translate(Title(window), "Popup.Reward.Title");
        // Covers -180 to -700 from the top of the 900 high window, leaving 200 under it for the
        // button. More rows of rewards would need both the area and the window made higher.
        var area = Rect("Rewards", window, Top, null, new Vector2(820f, 520f), new Vector2(0f, -440f));
        view.rewardsPanel = RewardsGrid(window, area);
        var collect = Button(window, "CollectButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 130f), view.OnClick);
        Translate(collect.Label, "Button.Collect");
    }
}
