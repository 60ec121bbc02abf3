/*
 * Builds the scene objects of the main menu's story map in code, leaving the level numbers,
 * pictures and states to be filled in later by the components it attaches. BuildMap makes the
 * scroll view, wires its parts into a StoryMap and gives it the item templates; BuildWorldInfo
 * makes the separate panel for the selected level. RegisterItemTemplates stores build callbacks
 * under the names StoryMapLayout asks for, so names and level counts must agree on both sides. The
 * layout measures a copy of each template, which makes the height set by Size decide where each
 * world lies. Node spacing follows StoryMapLayout.LevelStep, the same step the scroll target uses.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.MainMenu;

/// <summary>
/// The story map's pieces on the 1080×1920 reference: the scrolling map behind the main menu, the panel
/// of the selected level, and the item templates (a world of any number of levels, the first world,
/// the coming-soon item). A world item stacks its level nodes from its bottom, one per
/// <see cref="StoryMapLayout.LevelStep"/>, and ends in its picture with the name plate.
/// </summary>
public static class StoryMapTemplates
{
    /// <summary>
    /// Height of an item's first node above the item's bottom. Node k sits at 100 + 200k, so
    /// scrolling by one LevelStep per level brings each node of a world to the same height in the
    /// view.
    /// </summary>
    private const float NodeBase = 100f;
    private const float NodeSize = 170f;
    /// <summary>
    /// Counted in WorldItemHeight and taken off again in BuildWorld, so the ground ends exactly
    /// where the picture begins.
    /// </summary>
    private const float BannerHeight = 720f;
    private const float ComingSoonHeight = 900f;
    /// <summary>
    /// Largest sideways distance of a node from the item's middle. The sine in NodePlace repeats
    /// every 7 nodes: k = 0 gives x = 0, k = 1 about 195, k = 2 about 244, k = 4 about -108, and k
    /// = 7 is back at 0.
    /// </summary>
    private const float PathSwing = 250f;

    private static readonly Color Gold = new(255, 213, 74);
    private static readonly Color Ground = new(255, 255, 255, 210);

    /// <summary>The height of a world item of that many levels: its nodes, then its picture.</summary>
    public static float WorldItemHeight(int levels) => NodeBase + levels * StoryMapLayout.LevelStep + 60f + BannerHeight;

    /// <summary>Registers the item templates the game data's worlds need and returns them in the map's order.</summary>
    public static SceneTemplate[] RegisterItemTemplates(TemplateRegistry templates)
    {
        var worlds = S.GameData?.WorldDatas ?? [];
        var result = new List<SceneTemplate>();
        // Without game data, or without a row for world 1, the first world's template is built
        // with 10 nodes.
        int firstLevels = worlds.FirstOrDefault(w => w.World == 1)?.NumberLevels ?? 10;
        result.Add(Register(templates, StoryMapLayout.FirstWorldTemplate, root => BuildWorld(root, firstLevels)));
        // One template per level count, not per world, because the layout picks a template by that
        // count. Worlds 1 to 4 with 10, 12, 12 and 8 levels give the first world's template, then
        // 8, 12 and the coming-soon one. The first world's stays at index 0, where StoryMapLayout
        // looks for its fallback.
        foreach (int levels in worlds.Where(w => w.World > 1).Select(w => w.NumberLevels).Distinct().Order())
        {
            int n = levels;
            result.Add(Register(templates, StoryMapLayout.WorldTemplatePrefix + n.ToString(CultureInfo.InvariantCulture), root => BuildWorld(root, n)));
        }
        result.Add(Register(templates, StoryMapLayout.ComingSoonTemplate, BuildComingSoon));
        return result.ToArray();
    }

    private static SceneTemplate Register(TemplateRegistry templates, string name, Action<SceneObject> build)
    {
        // A name that is already registered keeps its earlier template and the new build callback
        // is dropped, so building the menu again does not register twice.
        if (templates.Get(name) is not { } template)
        {
            // Made under the map's content, the copy's root is a rectangle (the world places it so).
            templates.Register(name, build);
            template = templates.Get(name)!;
        }
        return template;
    }

    /// <summary>The map over the whole menu, behind everything else on it, and the selected level's panel above the play button.</summary>
    public static StoryMap BuildMap(SceneObject layout)
    {
        var view = Stretched("StoryMap", layout);
        // A see-through surface: drags anywhere on the map scroll it.
        Image(view.SceneObject, UiTheme.White, Color.Transparent).RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Anchored to the top edge at full width, as the recyclable list lays out from its top.
        // The height stays 0 until StoryMap.Init sets it from the layout's total.
        var content = Rect("Content", view.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        scroll.Viewport = view;
        var list = view.SceneObject.AddComponent<RecyclableScrollView>();
        // StoryMap.Init reads the fields set below, so it must run after them. The worldInfo field
        // is left to the caller; while it is null the map skips the panel.
        var map = view.SceneObject.AddComponent<StoryMap>();
        map.viewportRect = view;
        map.contentRect = content;
        map.scrollRect = scroll;
        map.list = list;
        map.templates = RegisterItemTemplates(EngineHost.Current.Templates);
        return map;
    }

    public static StoryMapWorldInfo BuildWorldInfo(SceneObject layout)
    {
        var panel = Rect("WorldInfo", layout, new Vector2(0.5f, 0f), null, new Vector2(760f, 210f), new Vector2(0f, 690f));
        Image(panel.SceneObject, UiTheme.PanelFrame);
        var info = panel.SceneObject.AddComponent<StoryMapWorldInfo>();
        var icon = Rect("Icon", panel.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(170f), new Vector2(105f, 0f));
        info.icon = Image(icon.SceneObject, "Icon_World1", sliced: false);
        info.levelNumberLabel = Line(panel.SceneObject, "Level", 70f, 58f, UiTheme.Body, bold: true);
        info.levelNameLabel = Line(panel.SceneObject, "WorldName", 0f, 40f, Gold, bold: true);
        info.progressLabel = Line(panel.SceneObject, "Best", -62f, 34f, UiTheme.Muted, bold: false);
        return info;
    }

    /// <summary>
    /// A text line to the right of the panel's icon. On the 760 wide panel the width is 760 - 230 =
    /// 530 and the middle is moved 95 to the right, so the line runs from 210 to 740, clear of the
    /// icon, which ends at 190.
    /// </summary>
    private static Text Line(SceneObject panel, string name, float y, float size, Color color, bool bold)
    {
        var rt = Rect(name, panel, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-230f, size + 16f), new Vector2(95f, y));
        var text = Label(rt.SceneObject, "Text", "", size, color, TextAnchor.MiddleLeft);
        text.Bold = bold;
        return text;
    }

    /// <summary>
    /// StoryMapItem.Init gives node k the world's first level plus k, so the node count must match
    /// the world's level count. The sprites named here only stand until that call replaces them.
    /// </summary>
    private static void BuildWorld(SceneObject item, int levels)
    {
        // For 10 levels: 100 + 10 × 200 + 60 + 720 = 2880, which leaves 2160 for the ground.
        float height = WorldItemHeight(levels);
        Size(item, height);
        var world = item.AddComponent<StoryMapItem>();

        // The world's ground under its path, in two tiles of its run background.
        float groundHeight = height - BannerHeight;
        var tiles = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            // Each tile takes half the ground and is placed by its middle: with a ground of 2160
            // the tiles are 1080 high, centred at 540 and 1620, and meet without a gap.
            var tile = Rect("Ground" + i.ToString(CultureInfo.InvariantCulture), item, new Vector2(0f, 0f), new Vector2(1f, 0f),
                new Vector2(0f, groundHeight / 2f), new Vector2(0f, groundHeight / 4f + i * groundHeight / 2f));
            tiles.Add(Image(tile.SceneObject, null, Ground, sliced: false));
        }
        world.groundTiles = tiles.ToArray();

        var nodes = new List<StoryMapNodeItem>();
        for (int k = 0; k < levels; k++)
        {
            var at = NodePlace(k);
            if (k > 0) PathDots(item, NodePlace(k - 1), at);
            nodes.Add(Node(item, k, at));
        }
        world.nodeItems = nodes.ToArray();

        var banner = Rect("Banner", item, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, BannerHeight), new Vector2(0f, -BannerHeight / 2f));
        world.bg = Image(banner.SceneObject, "BG_World1", sliced: false);
        // The world's icon is taken from this plate only. The locked plate's icon is discarded
        // below, so StoryMapItem.Init never replaces its lock.
        world.namePlateUnlocked = NamePlate(banner.SceneObject, "NamePlateUnlocked", UiTheme.PanelFrame, Gold, out world.namePlateLabel, out world.worldIcon, locked: false);
        world.namePlateLocked = NamePlate(banner.SceneObject, "NamePlateLocked", "UI_PanelDark", UiTheme.Muted, out world.namePlateLabelLocked, out _, locked: true);
        world.namePlateLocked.SetActive(false);
    }

    /// <summary>An item's rectangle: the map's width, its own height, laid out from its bottom.</summary>
    private static void Size(SceneObject item, float height)
    {
        // A root without a rectangle stays unsized; StoryMapLayout then finds no height for it,
        // logs a warning and uses MissingRectHeight.
        if (item.Transform is not RectTransform root) return;
        root.AnchorMin = new Vector2(0f, 0f);
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(0f, height);
    }

    /// <summary>The k-th node's place in its item: up by a level step, swinging left and right along the path.</summary>
    private static Vector2 NodePlace(int k) => new(PathSwing * MathF.Sin(k * MathF.PI / 3.5f), NodeBase + k * StoryMapLayout.LevelStep);

    private static void PathDots(SceneObject item, Vector2 from, Vector2 to)
    {
        // Dots at a quarter, half and three quarters of the way; the ends are left out because the
        // nodes stand there. Between heights 100 and 300 the dots are at 150, 200 and 250.
        for (int i = 1; i <= 3; i++)
        {
            var at = Vector2.Lerp(from, to, i / 4f);
            var dot = Rect("Dot", item, new Vector2(0.5f, 0f), null, new Vector2(26f), at);
            Image(dot.SceneObject, "UI_Circle", new Color(255, 255, 255, 150), sliced: false).RaycastTarget = false;
        }
    }

    private static StoryMapNodeItem Node(SceneObject item, int k, Vector2 at)
    {
        var rt = Rect("Node" + (k + 1).ToString(CultureInfo.InvariantCulture), item, new Vector2(0.5f, 0f), null, new Vector2(NodeSize), at);
        var node = rt.SceneObject.AddComponent<StoryMapNodeItem>();
        var button = rt.SceneObject.AddComponent<Button>();
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        // The node's Level is read at the tap, not here, so the listener can be added before Init
        // has given the node its level.
        button.OnClick.AddListener(node.OnClick);

        // Added before the two faces so that the glow lies behind them.
        var pointer = Stretched("Current", rt.SceneObject, -60f);
        Image(pointer.SceneObject, "UI_Glow", Gold, sliced: false).RaycastTarget = false;
        var ship = Rect("Ship", pointer.SceneObject, new Vector2(0.5f, 1f), null, new Vector2(130f), new Vector2(0f, -20f));
        Image(ship.SceneObject, "Skin_Starter", sliced: false).RaycastTarget = false;

        var unlocked = Stretched("Unlocked", rt.SceneObject);
        button.TargetGraphic = Image(unlocked.SceneObject, "UI_Node", sliced: false);
        var number = Label(unlocked.SceneObject, "Level", "", 64f, Color.White);
        number.Bold = true;

        var locked = Stretched("Locked", rt.SceneObject);
        // The locked face takes no taps itself, and StoryMap.OnNodeClicked checks the unlock again
        // before it selects anything.
        Image(locked.SceneObject, "UI_NodeLocked", sliced: false).RaycastTarget = false;
        var lockedNumber = Rect("LevelBelow", locked.SceneObject, new Vector2(0.5f, 0f), null, new Vector2(160f, 50f), new Vector2(0f, -22f));
        var lockedLabel = Label(lockedNumber.SceneObject, "Text", "", 36f, UiTheme.Muted);
        lockedLabel.Bold = true;

        node.unlockedContainers = [unlocked.SceneObject];
        node.lockedContainers = [locked.SceneObject];
        node.currentNodePointerContainers = [pointer.SceneObject];
        // Both faces' labels get the number from one Init call, whichever face is showing.
        node.levelLabels = [number, lockedLabel];
        return node;
    }

    /// <summary>
    /// The locked flag chooses only the icon; frame and colour come from the caller. On the 720
    /// wide plate the name runs from 165 to 695, past the icon's right edge at 145.
    /// </summary>
    private static SceneObject NamePlate(SceneObject banner, string name, string frame, Color color, out Text? label, out Image? icon, bool locked)
    {
        var plate = Rect(name, banner, new Vector2(0.5f, 0f), null, new Vector2(720f, 150f), new Vector2(0f, 110f));
        Image(plate.SceneObject, frame);
        var iconRt = Rect("Icon", plate.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(120f), new Vector2(85f, 0f));
        icon = Image(iconRt.SceneObject, locked ? "Icon_Lock" : "Icon_World1", sliced: false);
        var text = Rect("Name", plate.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-190f, 0f), new Vector2(70f, 0f));
        label = Label(text.SceneObject, "Text", "", 50f, color);
        label.Bold = true;
        return plate.SceneObject;
    }

    private static void BuildComingSoon(SceneObject item)
    {
        Size(item, ComingSoonHeight);
        // Needed although there are no nodes: the map lists only rows that carry a StoryMapItem.
        // Its Init finds no world row for this index and returns early, so the text set below
        // stays.
        var world = item.AddComponent<StoryMapItem>();
        var fog = Stretched("Fog", item);
        Image(fog.SceneObject, UiTheme.White, new Color(20, 24, 44, 200)).RaycastTarget = false;
        var plate = Rect("NamePlateComingSoon", item, new Vector2(0.5f, 0.5f), null, new Vector2(720f, 170f), Vector2.Zero);
        Image(plate.SceneObject, "UI_PanelDark");
        var icon = Rect("Icon", plate.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(120f), new Vector2(85f, 0f));
        Image(icon.SceneObject, "Icon_Lock", sliced: false);
        var text = Rect("Name", plate.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-190f, 0f), new Vector2(70f, 0f));
        var label = Label(text.SceneObject, "Text", UiText.Get("Generic.ComingSoon"), 50f, UiTheme.Body);
        label.Bold = true;
        world.namePlateComingSoon = plate.SceneObject;
    }
}
