/*
 * Builds the shop's user interface in code: Register stores a builder under each template name,
 * and a builder fills an empty root object with rects, images, labels and buttons and hands them
 * to the view component on that root. BuildShop collects the category templates, each category
 * block collects the offer tile templates, and tiles hold copies of the reward template, all
 * looked up by name through Registry. A builder assigns only the view fields for the parts it
 * draws and leaves most texts empty. Order inside a builder matters, because later children lie
 * over earlier ones and some helpers read a size or component set before them.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward.RewardResultItem;
using VeskUI.Views.Shop.Categories;
using VeskUI.Views.Shop.Items;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Shop;

/// <summary>
/// The shop on the 1080×1920 reference: the top bar, the scroll of category blocks, the row of tabs
/// and the bottom bar. Category blocks and offer tiles are templates named "ShopCategoryView" and
/// "ShopItemView" followed by the names the sheets use.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// The 1080 reference width less the 30 of padding that BuildShop puts on each side of the
    /// content. The column widths in Grid and the full-width tiles derive from it, so changing that
    /// padding means changing this value as well.
    /// </summary>
    public const float ContentWidth = 1020f;
    /// <summary>
    /// Also feeds the jump line in BuildShop: -110 / 2 - 10 = -65. The first header's centre lies
    /// at -75 in the content (20 of padding plus half of 110), so ShopScrollMath.JumpTo gives -65 +
    /// 75 = 10, which leaves the header's top edge 10 below the viewport's.
    /// </summary>
    public const float HeaderHeight = 110f;
    /// <summary>
    /// Shared by the tab strip, the viewport's bottom edge and the tab template, so a change moves
    /// the three together.
    /// </summary>
    public const float TabsHeight = 130f;

    /// <summary>
    /// Anchor points with y counted upwards. Offsets from Top anchors are therefore negative to go
    /// down into a tile, and those from Bottom anchors positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Color SealColor = new(230, 60, 70);
    private static readonly Color HeaderText = new(48, 30, 8);

    /// <summary>
    /// Suffixes that must match the category names given in Register. BuildShop skips a name the
    /// registry returns null for, so a misspelt kind raises no error here and is just absent from
    /// the view's list.
    /// </summary>
    private static readonly string[] CategoryKinds = ["Default", "Wide", "GearChests", "ChapterPacks"];
    /// <summary>
    /// The same contract for offer tiles: BuildCategory offers these kinds to each category block,
    /// in this order. A new tile needs both a Register call and an entry here.
    /// </summary>
    private static readonly string[] ItemKinds = ["Small", "Chest", "ChestSTier", "Daily", "Offer", "ChapterPack"];

    /// <summary>
    /// The names are the link between builders, since they find each other's results by string
    /// through Registry. Lookups go to the host's registry rather than to this parameter, so the
    /// two must be the same registry for the names to be found.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(ShopView.ItemTemplatePrefix + "Small", r => BuildSmall(r));
        templates.Register(ShopView.ItemTemplatePrefix + "Chest", r => BuildChest(r));
        templates.Register(ShopView.ItemTemplatePrefix + "ChestSTier", r => BuildChestSTier(r));
        templates.Register(ShopView.ItemTemplatePrefix + "Daily", r => BuildDaily(r));
        templates.Register(ShopView.ItemTemplatePrefix + "Offer", r => BuildOffer(r));
        templates.Register(ShopView.ItemTemplatePrefix + "ChapterPack", r => BuildChapterPack(r));
        // The column count and cell height are chosen to fit tiles: three columns give 320 by 460,
        // the size of Small and Daily, while Wide's single column of 420 matches the 1020 by 420
        // Offer.
        templates.Register(ShopView.CategoryTemplatePrefix + "Default", r => BuildCategory<ShopCategoryView>(r, 3));
        templates.Register(ShopView.CategoryTemplatePrefix + "Wide", r => BuildCategory<ShopCategoryView>(r, 1, 420f));
        templates.Register(ShopView.CategoryTemplatePrefix + "GearChests", BuildGearChests);
        templates.Register(ShopView.CategoryTemplatePrefix + "ChapterPacks", BuildChapterPacks);
        templates.Register(nameof(ShopBottomButton), BuildTab);
        templates.Register(nameof(ShopView), BuildShop);
        templates.Register(nameof(ProbabilityInfoView), BuildProbabilityInfo);
        templates.Register(nameof(ProbabilityInfoViewItem), BuildProbabilityRow);
    }

    /// <summary>
    /// Read from the current host at each use instead of being cached, so a builder needs a running
    /// EngineHost when it executes.
    /// </summary>
    private static TemplateRegistry Registry => EngineHost.Current.Templates;

    /// <summary>
    /// Lays out the screen from fixed insets: the viewport takes what is left between the top bar's
    /// space and the tabs, and its content grows downwards as category blocks are added. The view
    /// receives the scroll, the parents and the templates, and no category or tab is created here.
    /// </summary>
    private static void BuildShop(SceneObject root)
    {
        var view = Screen<ShopView>(root, popup: false, Vector2.Zero);
        var layout = Layout(view);
        // The bottom inset stacks the bottom bar, the 130 of tabs and 10 of air. The tab strip is
        // centred 5 above its lowest place, so it ends 5 below the viewport's lower edge.
        float top = 250f, bottom = BottomBarTemplates.Height + TabsHeight + 10f;
        var viewport = Rect("Viewport", layout, Vector2.Zero, Vector2.One);
        viewport.OffsetMin = new Vector2(0f, bottom);
        viewport.OffsetMax = new Vector2(0f, -top);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // An invisible image that accepts pointer hits, so a drag can start in the gaps between
        // tiles, where there is no other graphic to catch it.
        Image(viewport.SceneObject, UiTheme.White, Color.Transparent).RaycastTarget = true;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Anchored across the top edge with its pivot there too, so growth in height extends
        // downwards and the anchored y position equals the distance scrolled, as ShopScrollMath
        // expects.
        var content = Rect("Content", viewport.SceneObject, TopLeft, TopRight, Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1f);
        var vertical = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        vertical.Padding = new RectOffset(30, 30, 20, 0);
        vertical.Spacing = 30f;
        // The group sets block heights from their preferred sizes and the fitter below then sizes
        // the content to their sum. Without both, the scroll would not know how far it can travel.
        vertical.ChildControlHeight = true;
        vertical.ChildControlWidth = true;
        vertical.ChildForceExpandHeight = false;
        vertical.ChildForceExpandWidth = true;
        vertical.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        view.shopScrollRect = scroll;
        view.shopCategoryParent = content.SceneObject;
        // The view gets the layout group itself, which gives it access to the padding; the bottom
        // padding starts at 0 here.
        view.contentVerticalLayoutGroup = vertical;
        // A header's position is its centre: a jump leaves its top a small gap below the viewport's top edge.
        view.jumpLine = -HeaderHeight / 2f - 10f;
        foreach (var kind in CategoryKinds)
            if (Registry.Get(ShopView.CategoryTemplatePrefix + kind) is { } t) view.shopCategoryTemplates.Add(t);

        // Stretched between the side edges with a width of -20, which leaves 10 free on each side
        // at any width.
        var tabs = Rect("Tabs", layout, BottomLeft, BottomRight, new Vector2(-20f, TabsHeight), new Vector2(0f, BottomBarTemplates.Height + TabsHeight / 2f + 5f));
        Image(tabs.SceneObject, UiTheme.PanelFrame);
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(12, 12, 10, 10);
        row.Spacing = 10f;
        // Tabs share the row's width equally whatever their number, so the 240 width set in
        // BuildTab is only a starting size.
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        view.bottomButtonParent = tabs.SceneObject;
        view.bottomButtonTemplate = Registry.Get(nameof(ShopBottomButton));

        TopBarTemplates.Build(layout, out _);
        BottomBarTemplates.Build(layout);
    }

    /// <summary>
    /// Wires a tap through ShopBottomButton.Clicked to its OnClicked event, which carries the
    /// CategoryId. Setup must have run first, or the event reports an empty id.
    /// </summary>
    private static void BuildTab(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        // The strip's height less its 10 of padding above and below.
        rt.SizeDelta = new Vector2(240f, TabsHeight - 20f);
        var image = Image(root, UiTheme.NeutralButton);
        var tab = root.AddComponent<ShopBottomButton>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(tab.Clicked);
        root.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        // The highlight is added before the label so that the text stays readable above it, and it
        // takes no pointer hits so that the button keeps them. It is left active here;
        // ShopBottomButton.Setup turns it off.
        var selected = Stretched("Selected", root);
        Image(selected.SceneObject, UiTheme.PositiveButton).RaycastTarget = false;
        tab.selectedLayout = selected.SceneObject;
        tab.buttonText = Label(root, "Label", "", UiTheme.SmallSize, UiTheme.ButtonLabel);
        tab.buttonText.Bold = true;
        tab.redBlip = Badge(root, new Vector2(-14f, -14f));
    }

    /// <summary>
    /// Builds the part common to the category kinds, a header strip above a grid, and returns the
    /// view so that BuildGearChests and BuildChapterPacks can add their own sections underneath. T
    /// lets them attach a derived view while the same base fields get filled.
    /// </summary>
    private static T BuildCategory<T>(SceneObject root, int columns, float cellHeight = 460f) where T : ShopCategoryView, new()
    {
        var rt = (RectTransform)root.Transform;
        // The height starts at 0 because it comes from the children through the layout group, so a
        // block grows with its rows of tiles.
        rt.SizeDelta = new Vector2(ContentWidth, 0f);
        var block = root.AddComponent<T>();
        var vertical = root.AddComponent<VerticalLayoutGroup>();
        vertical.Spacing = 16f;
        vertical.ChildControlHeight = true;
        vertical.ChildControlWidth = true;
        vertical.ChildForceExpandHeight = false;
        vertical.ChildForceExpandWidth = true;

        var header = Rect("Header", root, size: new Vector2(ContentWidth, HeaderHeight));
        // The vertical group controls child heights, so the rect's own size is not enough: the
        // preferred height is what keeps the strip at 110.
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        Image(header.SceneObject, UiTheme.HeaderFrame);
        var title = Rect("Title", header.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-60f, 0f));
        block.shopCategoryTitle = Label(title.SceneObject, "Text", "", 52f, HeaderText, TextAnchor.MiddleLeft);
        block.shopCategoryTitle.Bold = true;
        block.Header = header;
        // Centred 215 in from the right edge and 380 wide, so it ends 25 short of that edge. It
        // starts hidden, and the view has to activate it for a category with a time limit.
        var timer = Rect("TimeLeft", header.SceneObject, new Vector2(1f, 0.5f), null, new Vector2(380f, 70f), new Vector2(-215f, 0f));
        block.timeLeftContainer = timer.SceneObject;
        block.timeLeftTimeCounter = Countdown(timer.SceneObject, HeaderText);
        timer.SceneObject.SetActive(false);

        block.shopItemParent = Grid(root, "Items", columns, cellHeight);
        foreach (var kind in ItemKinds)
            if (Registry.Get(ShopView.ItemTemplatePrefix + kind) is { } t) block.shopItemTemplates.Add(t);
        return block;
    }

    private static SceneObject Grid(SceneObject parent, string name, int columns, float cellHeight)
    {
        var items = Rect(name, parent, size: new Vector2(ContentWidth, cellHeight));
        var grid = items.SceneObject.AddComponent<GridLayoutGroup>();
        // Takes the gaps out of the width before dividing: three columns give (1020 - 60) / 3 =
        // 320, two give (1020 - 30) / 2 = 495 and one gives 1020. The tile builders use the same
        // widths as literals, so a change here must be repeated there. The count must be at least
        // 1.
        float width = (ContentWidth - 30f * (columns - 1)) / columns;
        grid.CellSize = new Vector2(width, cellHeight);
        grid.Spacing = new Vector2(30f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return items.SceneObject;
    }

    /// <summary>
    /// Two grids in one block: 495 by 640 cells for ordinary chests, then a single full-width
    /// column for the S-tier tile, whose height of 460 equals the one in BuildChestSTier. The
    /// second grid comes below because it is added to the block's vertical group later.
    /// </summary>
    private static void BuildGearChests(SceneObject root)
    {
        var block = BuildCategory<ShopCategoryGearChests>(root, 2, 640f);
        block.shopItemParentChestsSTier = Grid(root, "ChestsSTier", 1, 460f);
    }

    private static void BuildChapterPacks(SceneObject root)
    {
        var block = BuildCategory<ShopCategoryRecycledScrollView>(root, 1);
        // The row of packs scrolls sideways inside the shop's own scroll.
        block.shopItemParent!.SetActive(false);
        // 20 taller than the 460 of a chapter pack tile. As with the header, the layout element is
        // what makes the vertical group respect this height.
        var area = Rect("Packs", root, size: new Vector2(ContentWidth, 480f));
        area.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 480f;
        area.SceneObject.AddComponent<RectMask2D>();
        Image(area.SceneObject, UiTheme.White, Color.Transparent).RaycastTarget = true;
        var scroll = area.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Anchored to the left edge over the full height with the pivot on the left, so the
        // content extends to the right as packs are added.
        var content = Rect("Content", area.SceneObject, Vector2.Zero, new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;
        scroll.Viewport = area;
        var list = area.SceneObject.AddComponent<global::UI.RecyclableScrollView.RecyclableScrollView>();
        list.IsHorizontal = true;
        list.Spacing = 30f;
        // Equals the width given to the tile in BuildChapterPack; change the two together.
        list.DefaultItemSize = 420f;
        block.scrollRect = list;
    }

    // --- Offer tiles ---------------------------------------------------------------------------

    private static T Tile<T>(SceneObject root, Vector2 size, string frame = UiTheme.PanelFrame) where T : ShopItemView, new()
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = size;
        var view = root.AddComponent<T>();
        view.bgImage = Image(root, frame);
        view.bgImage.Color = Color.White;
        return view;
    }

    /// <summary>
    /// The y is the centre of a 70-high strip measured from the tile's top, so -50 covers 15 to 85
    /// below the edge. The width is the caller's job, because only the caller knows what else
    /// occupies the top corners.
    /// </summary>
    private static Text Name(SceneObject parent, ShopItemView view, float y, float width, float size = 40f)
    {
        var rt = Rect("Name", parent, Top, null, new Vector2(width, 70f), new Vector2(0f, y));
        view.itemNameLabel = Label(rt.SceneObject, "Text", "", size, UiTheme.Body);
        view.itemNameLabel.Bold = true;
        return view.itemNameLabel;
    }

    private static void BuildSmall(SceneObject root)
    {
        var view = Tile<ShopItemView>(root, new Vector2(320f, 460f));
        Name(root, view, -50f, 300f, 36f);
        var icon = Rect("Icon", root, Top, null, new Vector2(190f), new Vector2(0f, -185f));
        view.customIconImage = Image(icon.SceneObject, null, sliced: false);
        var amount = Rect("Amount", root, Top, null, new Vector2(300f, 60f), new Vector2(0f, -310f));
        view.amountText = Label(amount.SceneObject, "Text", "", 44f, UiTheme.Title);
        view.amountText.Bold = true;
        view.buttonBuy = BuyButtonBuilder.Build(root, "BuyButton", Bottom, new Vector2(280f, 100f), new Vector2(0f, 65f), priceSize: 40f);
        view.buttonBuyRedBlip = Badge(view.buttonBuy.SceneObject, new Vector2(-10f, -10f));
        Seal(root, view);
        PurchasesLeft(root, view, new Vector2(0f, 135f));
        SoldOut(root, view);
    }

    private static void BuildChest(SceneObject root)
    {
        var view = Tile<ShopItemView>(root, new Vector2(495f, 640f));
        BuildChestBody(root, view);
    }

    /// <summary>
    /// Positions follow from the root's width, so Tile must already have set it. At 495 the name
    /// gets 495 - 210 = 285, which keeps it centred and clear of the info button.
    /// </summary>
    private static void BuildChestBody(SceneObject root, ShopItemView view)
    {
        float width = ((RectTransform)root.Transform).SizeDelta.X;
        Name(root, view, -50f, width - 2f * InfoButtonReach);
        InfoButton(root, view);
        var icon = Rect("Icon", root, Top, null, new Vector2(230f), new Vector2(0f, -210f));
        view.customIconImage = Image(icon.SceneObject, null, sliced: false);
        var info = Rect("Info", root, Top, null, new Vector2(width - 40f, 56f), new Vector2(0f, -355f));
        view.itemInfoLabel = Label(info.SceneObject, "Text", "", 30f, UiTheme.Muted);
        var pity = Rect("Pity", root, Top, null, new Vector2(width - 40f, 50f), new Vector2(0f, -400f));
        Image(pity.SceneObject, UiTheme.White, new Color(0, 0, 0, 90));
        // Containers and labels are parallel lists: add to both in the same order so that an index
        // refers to one counter.
        view.pityCounterContainers.Add(pity.SceneObject);
        view.pityCounterLabels.Add(Label(pity.SceneObject, "Text", "", 28f, UiTheme.Title));
        var bonus = Rect("Bonus", root, TopLeft, null, new Vector2(200f, 54f), new Vector2(110f, -120f));
        Image(bonus.SceneObject, UiTheme.White, SealColor);
        view.currencyBonusContainer = bonus.SceneObject;
        view.currencyBonusLabel = Label(bonus.SceneObject, "Text", "", 28f, UiTheme.ButtonLabel);
        // Splits the width for two buttons: (495 - 50) / 2 = 222.5 each. Shifting each centre by
        // half of that plus 8 leaves a gap of 16 in the middle and 17 at each outer edge.
        float half = (width - 50f) / 2f;
        view.buttonBuy = BuyButtonBuilder.Build(root, "BuyButton", Bottom, new Vector2(half, 150f), new Vector2(-half / 2f - 8f, 95f), captionHeight: 52f, priceSize: 34f);
        view.buttonBuyRedBlip = Badge(view.buttonBuy.SceneObject, new Vector2(-10f, -10f));
        view.buttonBuyFor10 = BuyButtonBuilder.Build(root, "BuyButton10", Bottom, new Vector2(half, 150f), new Vector2(half / 2f + 8f, 95f),
            UiTheme.NeutralButton, captionHeight: 52f, priceSize: 34f);
        view.buttonBuyRedBlip10 = Badge(view.buttonBuyFor10.SceneObject, new Vector2(-10f, -10f));
        PurchasesLeft(root, view, new Vector2(0f, 190f));
        SoldOut(root, view);
    }

    /// <summary>
    /// A wide variant of the chest with its own view type: artwork on the left, text on the right
    /// and both buy buttons side by side at the lower right.
    /// </summary>
    private static void BuildChestSTier(SceneObject root)
    {
        var view = Tile<ShopItemSTierView>(root, new Vector2(ContentWidth, 460f), "Offer_Bg_Purple");
        Name(root, view, -50f, ContentWidth - 2f * InfoButtonReach, 44f);
        InfoButton(root, view);
        var notDirected = Rect("Chest", root, TopLeft, null, new Vector2(260f), new Vector2(190f, -220f));
        view.customIconImage = Image(notDirected.SceneObject, null, sliced: false);
        view.notDirectedChestContainer = notDirected.SceneObject;
        // Occupies the same left area as the single chest above, from 50 to 610 against 60 to 320.
        // Both start active, so ShopItemSTierView has to decide which one is seen.
        var directed = Rect("Directed", root, TopLeft, null, new Vector2(560f, 200f), new Vector2(330f, -220f));
        TileRow(directed.SceneObject, 12f, TextAnchor.UpperLeft);
        view.directedChestContainer = directed.SceneObject;
        for (int i = 0; i < 3; i++) view.directedRewardResultItemViews.Add(RewardTile(directed.SceneObject));
        var info = Rect("Info", root, TopRight, null, new Vector2(400f, 120f), new Vector2(-230f, -180f));
        view.itemInfoLabel = Label(info.SceneObject, "Text", "", 32f, UiTheme.Body);
        var pity = Rect("Pity", root, TopRight, null, new Vector2(400f, 50f), new Vector2(-230f, -270f));
        Image(pity.SceneObject, UiTheme.White, new Color(0, 0, 0, 90));
        view.pityCounterContainers.Add(pity.SceneObject);
        view.pityCounterLabels.Add(Label(pity.SceneObject, "Text", "", 28f, UiTheme.Title));
        view.buttonBuy = BuyButtonBuilder.Build(root, "BuyButton", BottomRight, new Vector2(300f, 150f), new Vector2(-550f, 95f), captionHeight: 52f, priceSize: 34f);
        view.buttonBuyRedBlip = Badge(view.buttonBuy.SceneObject, new Vector2(-10f, -10f));
        view.buttonBuyFor10 = BuyButtonBuilder.Build(root, "BuyButton10", BottomRight, new Vector2(300f, 150f), new Vector2(-200f, 95f),
            UiTheme.NeutralButton, captionHeight: 52f, priceSize: 34f);
        view.buttonBuyRedBlip10 = Badge(view.buttonBuyFor10.SceneObject, new Vector2(-10f, -10f));
        SoldOut(root, view);
    }

    /// <summary>
    /// The single reward, the custom icon and the reward group share one centre, 190 below the top,
    /// as alternative ways to picture the offer. The view must leave only the fitting one visible.
    /// </summary>
    private static void BuildDaily(SceneObject root)
    {
        var view = Tile<ShopItemView>(root, new Vector2(320f, 460f));
        Name(root, view, -50f, 300f, 34f);
        var single = Rect("Reward", root, Top, null, new Vector2(180f), new Vector2(0f, -190f));
        view.singleRewardContainer = single.SceneObject;
        view.singleRewardResultItemView = RewardTile(single.SceneObject);
        var icon = Rect("Icon", root, Top, null, new Vector2(200f), new Vector2(0f, -190f));
        view.customIconImage = Image(icon.SceneObject, null, sliced: false);
        var multiple = Rect("Rewards", root, Top, null, new Vector2(0f), new Vector2(0f, -190f));
        view.multipleRewardsContainer = multiple.SceneObject;
        view.buttonBuy = BuyButtonBuilder.Build(root, "BuyButton", Bottom, new Vector2(280f, 100f), new Vector2(0f, 65f), priceSize: 40f);
        view.buttonBuyRedBlip = Badge(view.buttonBuy.SceneObject, new Vector2(-10f, -10f));
        // Sits at the same place as the purchases-left strip added below, so the two are readable
        // only one at a time.
        var wait = Rect("AvailableIn", root, Bottom, null, new Vector2(300f, 50f), new Vector2(0f, 140f));
        view.availableInContainer = wait.SceneObject;
        view.availableInTimeCounter = Countdown(wait.SceneObject, UiTheme.Title);
        PurchasesLeft(root, view, new Vector2(0f, 140f));
        SoldOut(root, view);
    }

    private static void BuildOffer(SceneObject root)
    {
        var view = Tile<ShopItemView>(root, new Vector2(ContentWidth, 420f), "Offer_Bg_Gold");
        Name(root, view, -55f, ContentWidth - 80f, 48f);
        var icon = Rect("Icon", root, TopLeft, null, new Vector2(220f), new Vector2(170f, -220f));
        view.customIconImage = Image(icon.SceneObject, null, sliced: false);
        var info = Rect("Info", root, TopLeft, null, new Vector2(380f, 150f), new Vector2(520f, -180f));
        view.itemInfoLabel = Label(info.SceneObject, "Text", "", 32f, UiTheme.Body);
        var rewards = Rect("Rewards", root, TopLeft, null, new Vector2(360f, 180f), new Vector2(470f, -330f));
        TileRow(rewards.SceneObject, 12f, TextAnchor.MiddleCenter);
        view.multipleRewardsContainer = rewards.SceneObject;
        // Two tiles are created up front inside the row. The single reward container below has the
        // same centre, so the view should show either the pair or the single one.
        view.multipleRewardsResultItemView = [RewardTile(rewards.SceneObject), RewardTile(rewards.SceneObject)];
        var single = Rect("Reward", root, TopLeft, null, new Vector2(180f), new Vector2(470f, -330f));
        view.singleRewardContainer = single.SceneObject;
        view.singleRewardResultItemView = RewardTile(single.SceneObject);
        view.buttonBuy = BuyButtonBuilder.Build(root, "BuyButton", BottomRight, new Vector2(300f, 120f), new Vector2(-180f, 80f));
        var noAds = Rect("NoAds", root, TopLeft, null, new Vector2(150f, 56f), new Vector2(110f, -110f));
        Image(noAds.SceneObject, UiTheme.White, SealColor);
        MainMenuTemplate.Localize(Label(noAds.SceneObject, "Text", "", 28f, UiTheme.ButtonLabel), "Shop.Badge.NoAds");
        view.noAdsBadge = noAds.SceneObject;
        var time = Rect("TimeLeft", root, TopRight, null, new Vector2(300f, 50f), new Vector2(-180f, -175f));
        Image(time.SceneObject, UiTheme.White, new Color(0, 0, 0, 110));
        view.timeLeftContainer = time.SceneObject;
        view.timeLeftTimeCounter = Countdown(time.SceneObject, UiTheme.Title);
        Seal(root, view);
        // Offsets here count from the tile's middle, while the button's count from its right edge:
        // 1020 / 2 - 180 = 330, which centres the strip above the buy button.
        PurchasesLeft(root, view, new Vector2(330f, 175f));
        SoldOut(root, view);
    }

    /// <summary>
    /// Its own width of 420 matters because this tile goes into the sideways list rather than a
    /// grid cell.
    /// </summary>
    private static void BuildChapterPack(SceneObject root)
    {
        var view = Tile<ShopItemChapterPack>(root, new Vector2(420f, 460f), "Offer_Bg_Blue");
        Name(root, view, -50f, 400f, 38f);
        var rewards = Rect("Rewards", root, Top, null, new Vector2(390f, 180f), new Vector2(0f, -190f));
        TileRow(rewards.SceneObject, 10f, TextAnchor.MiddleCenter);
        view.multipleRewardsContainer = rewards.SceneObject;
        view.multipleRewardsResultItemView = [RewardTile(rewards.SceneObject), RewardTile(rewards.SceneObject)];
        var single = Rect("Reward", root, Top, null, new Vector2(180f), new Vector2(0f, -190f));
        view.singleRewardContainer = single.SceneObject;
        view.singleRewardResultItemView = RewardTile(single.SceneObject);
        view.buttonBuy = BuyButtonBuilder.Build(root, "BuyButton", Bottom, new Vector2(340f, 110f), new Vector2(0f, 70f));
        PurchasesLeft(root, view, new Vector2(0f, 150f));
        SoldOut(root, view);
    }

    // --- Parts ---------------------------------------------------------------------------------

    /// <summary>Reward tiles side by side at their own size.</summary>
    private static void TileRow(SceneObject parent, float spacing, TextAnchor alignment)
    {
        var row = parent.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        // With width and height control off, the group only places the tiles and keeps the size
        // their own template gave them.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = alignment;
    }

    /// <summary>
    /// Assumes that the reward template is registered and carries a RewardResultItemView. A missing
    /// template fails right here, unlike the kind loops, which skip a null.
    /// </summary>
    private static RewardResultItemView RewardTile(SceneObject parent)
    {
        var copy = Registry.Get(RewardViewTemplates.RewardItemTemplate)!.Instantiate(parent);
        return copy.GetComponent<RewardResultItemView>()!;
    }

    /// <summary>
    /// Puts the counter on the given object and its label beneath it, so hiding that container
    /// hides the text as well.
    /// </summary>
    private static UiTimeCounter Countdown(SceneObject parent, Color color)
    {
        var counter = parent.AddComponent<UiTimeCounter>();
        counter.rechargingTimerLabel = Label(parent, "Text", "", 30f, color);
        return counter;
    }

    /// <summary>
    /// The offset runs from the parent's top right corner to the badge's centre. It ignores pointer
    /// hits, so a tap on it still reaches the button underneath, and it starts hidden until view
    /// code turns it on, as ShopBottomButton.Setup does for tabs.
    /// </summary>
    private static SceneObject Badge(SceneObject parent, Vector2 offset)
    {
        var rt = Rect("RedBlip", parent, TopRight, null, new Vector2(44f), offset);
        Image(rt.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>How far in from a tile's right edge its info button reaches, with a little air: a centred name keeps clear of it on both sides.</summary>
    private const float InfoButtonReach = 105f;

    private static void InfoButton(SceneObject root, ShopItemView view)
    {
        // Centred 55 in and 80 wide, so it reaches 95 from the right edge; InfoButtonReach adds 10
        // of air to that. Moving or resizing the button means updating the constant.
        var rt = Rect("InfoButton", root, TopRight, null, new Vector2(80f), new Vector2(-55f, -55f));
        var image = Image(rt.SceneObject, "Icon_Info", sliced: false);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(view.ClickInfo);
    }

    /// <summary>
    /// The value seal ("20%") sits astride the tile's top edge: inside the corner it covered the start of
    /// the longer languages' names, which are centred across the tile's top.
    /// </summary>
    private static void Seal(SceneObject root, ShopItemView view)
    {
        // A y offset of 0 puts the centre on the top edge, so half of its 46 height stands above
        // the tile.
        var rt = Rect("ValueSeal", root, TopLeft, null, new Vector2(104f, 46f), new Vector2(58f, 0f));
        Image(rt.SceneObject, UiTheme.White, SealColor).RaycastTarget = false;
        view.valueSealLabel = Label(rt.SceneObject, "Text", "", 28f, UiTheme.ButtonLabel);
        view.valueSealLabel.Bold = true;
        view.valueSealContainer = rt.SceneObject;
        rt.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The position is the strip's centre measured from the middle of the tile's bottom edge, and
    /// callers place it around their buy button. Unlike the seal and the badge it is left active,
    /// so the view must hide it where no limit applies.
    /// </summary>
    private static void PurchasesLeft(SceneObject root, ShopItemView view, Vector2 position)
    {
        var rt = Rect("PurchasesLeft", root, Bottom, null, new Vector2(260f, 44f), position);
        Image(rt.SceneObject, UiTheme.White, new Color(0, 0, 0, 110)).RaycastTarget = false;
        view.purchasesLeftText = Label(rt.SceneObject, "Text", "", 28f, UiTheme.Body);
        view.purchasesLeftLayout = rt.SceneObject;
    }

    /// <summary>
    /// Two sibling objects, a dimming layer over the whole tile and a label on top, which have to
    /// be switched together. The tile builders call this last so that both cover the rest. Neither
    /// takes pointer hits, so the dimming alone does not disable the buttons below it.
    /// </summary>
    private static void SoldOut(SceneObject root, ShopItemView view)
    {
        var dim = Stretched("SoldOut", root);
        Image(dim.SceneObject, UiTheme.White, new Color(10, 12, 24, 150)).RaycastTarget = false;
        view.outOfStockContainer = dim.SceneObject;
        var label = Rect("SoldOutLabel", root, new Vector2(0.5f), null, new Vector2(300f, 80f), Vector2.Zero);
        Image(label.SceneObject, UiTheme.White, SealColor).RaycastTarget = false;
        MainMenuTemplate.Localize(Label(label.SceneObject, "Text", "", 40f, UiTheme.ButtonLabel), "Shop.SoldOut");
        view.outOfStockContainer2 = label.SceneObject;
        dim.SceneObject.SetActive(false);
        label.SceneObject.SetActive(false);
    }

    // --- Drop rates ----------------------------------------------------------------------------

    private static void BuildProbabilityInfo(SceneObject root)
    {
        var view = Screen<ProbabilityInfoView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1300f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var window = Layout(view);
        view.titleText = Title(window);
        var caption = Rect("Caption", window, Top, null, new Vector2(800f, 60f), new Vector2(0f, -175f));
        MainMenuTemplate.Localize(Label(caption.SceneObject, "Text", "", 34f, UiTheme.Muted), "Shop.DropRates.Title");
        // With 12 of spacing, seven rows of 110 take 842 of the 900 available.
        var list = Rect("Rows", window, Top, null, new Vector2(800f, 900f), new Vector2(0f, -670f));
        var vertical = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        vertical.Spacing = 12f;
        vertical.ChildControlWidth = true;
        // Rows keep the 110 height set in BuildProbabilityRow, while their width follows the list.
        vertical.ChildControlHeight = false;
        vertical.ChildForceExpandHeight = false;
        vertical.ChildAlignment = TextAnchor.UpperCenter;
        view.itemTemplateParent = list.SceneObject;
        view.itemTemplate = Registry.Get(nameof(ProbabilityInfoViewItem));
        var close = Button(window, "CloseButton", UiTheme.NegativeButton, Bottom, new Vector2(420f, UiTheme.ButtonHeight), new Vector2(0f, 120f), view.CloseView);
        MainMenuTemplate.Localize(close.Label, "Button.Close");
    }

    /// <summary>
    /// One line of the drop rates popup: a framed icon on the left, the name in the middle and the
    /// chance at the right edge.
    /// </summary>
    private static void BuildProbabilityRow(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(800f, 110f);
        var row = root.AddComponent<ProbabilityInfoViewItem>();
        Image(root, UiTheme.White, new Color(0, 0, 0, 80));
        var bg = Rect("Bg", root, new Vector2(0f, 0.5f), null, new Vector2(96f), new Vector2(60f, 0f));
        row.bgImage = Image(bg.SceneObject, UiTheme.White, Color.White, sliced: false);
        // Centred in the 96 background, which leaves a rim of 8 around the icon where the
        // background's colour shows.
        var icon = Rect("Icon", bg.SceneObject, size: new Vector2(80f));
        row.icon = Image(icon.SceneObject, "Icon_Fallback", sliced: false);
        var sTier = Rect("STier", bg.SceneObject, TopRight, null, new Vector2(40f), new Vector2(-8f, -8f));
        MainMenuTemplate.Localize(Label(sTier.SceneObject, "Text", "", 28f, UiTheme.Title), "Shop.STier");
        row.sTierContainer = sTier.SceneObject;
        // Stretched with 340 taken off and shifted 10 to the left: in an 800 row it is 460 wide
        // and starts at 160, past the icon background that ends at 108. The width follows the row
        // if the list resizes it.
        var name = Rect("Name", root, Vector2.Zero, Vector2.One, new Vector2(-340f, 0f), new Vector2(-10f, 0f));
        row.nameText = Label(name.SceneObject, "Text", "", 38f, UiTheme.Body, TextAnchor.MiddleLeft);
        var chance = Rect("Chance", root, new Vector2(1f, 0.5f), null, new Vector2(200f, 90f), new Vector2(-110f, 0f));
        row.probabilityText = Label(chance.SceneObject, "Text", "", 42f, UiTheme.Title, TextAnchor.MiddleRight);
        row.probabilityText.Bold = true;
    }
}
