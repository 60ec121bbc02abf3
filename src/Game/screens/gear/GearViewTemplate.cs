/*
 * Builds the gear screen's object tree in code and hands the widgets to the components that drive
 * them. Register ties template names to builders; Build makes the top bar, tabs, panels and bottom
 * bar in an order that matters, since the equipment panel hangs badges on toggles made before it
 * and writes to the characters panel. The equipment and characters panels and the toolbars start
 * inactive, and GearView.Toggle switches them on. The shared helpers take a GearViewPanel or a
 * plain parent, so they aren't bound to the equipment tab.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView.GridWithSubCategories;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views.Gear.Characters;
using VeskUI.Views.Gear.Equipment;
using VeskUI.Views.Gear.Equipment.Fuse;
using VeskUI.Views.Gear.Runes;
using VeskUI.Views.Reward.RewardResultItem;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear;

/// <summary>
/// The gear screen on the 1080×1920 reference: the top bar, the three tabs, the equipment tab (the
/// loadout buttons, six slots round the character with their levels, attack and health, the sort and
/// fuse buttons, the grouped grid) and the bottom bar; and the pop-ups it opens.
/// </summary>
public static class GearViewTemplate
{
    /// <summary>
    /// Distance from the layout's top to the tabs' upper edge. The row is 100 high, so it ends at
    /// 400, which leaves 20 before PanelTop.
    /// </summary>
    private const float TabsTop = 300f;
    /// <summary>
    /// Used by PanelArea and again by ToolBar, whose parent is the layout and not the panel; moving
    /// it shifts both together.
    /// </summary>
    internal const float PanelTop = 420f;
    private const float SlotSize = 170f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The screen is registered under its class name, so renaming GearView renames the template
    /// too.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(GearView), Build);
        templates.Register(EquipmentTiles.FlyingEquipmentItemTemplate, EquipmentTiles.BuildFlyingEquipmentItem);
        templates.Register(EquipmentTiles.FlyingFuseEquipmentItemTemplate, EquipmentTiles.BuildFlyingFuseEquipmentItem);
        EquipmentPopupTemplates.Register(templates);
        EquipmentFuseTemplates.Register(templates);
        RuneTemplates.Register(templates);
    }

    public static void Build(SceneObject root)
    {
        var view = Screen<GearView>(root, popup: false, Vector2.Zero);
        var layout = Layout(view);
        TopBarTemplates.Build(layout, out _);

        // The anchors span the full width, so -60 is taken off the parent's: 1080 gives the 1020
        // that Tab divides by three.
        var tabs = Rect("Tabs", layout, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-60f, 100f), new Vector2(0f, -TabsTop - 50f));
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        view.charactersToggle = Tab(tabs.SceneObject, group, "CharactersTab", "Gear.Tab.Characters", 0);
        view.equipmentToggle = Tab(tabs.SceneObject, group, "EquipmentTab", "Gear.Tab.Equipment", 1);
        view.runesToggle = Tab(tabs.SceneObject, group, "RunesTab", "Gear.Tab.Runes", 2);

        // Must come before the equipment panel, which sets this panel's tabNotificationItems
        // through the view and would meet a null here otherwise.
        view.gearViewCharactersPanel = BuildCharactersPanel(layout);
        view.gearViewEquipmentPanel = BuildEquipmentPanel(layout, view);
        view.gearViewRunesPanel = RuneTemplates.BuildPanel(layout, view);
        // Null toggles are skipped when binding, so an earlier call would leave the tabs without a
        // listener and raise no error.
        view.BindToggles();
        BottomBarTemplates.Build(layout);
    }

    private static Toggle Tab(SceneObject tabs, ToggleGroup group, string name, string textId, int index)
    {
        // A third of the row is 340, so the centres lie at 170, 510 and 850; each tab is 16
        // narrower than its share, which makes the gap.
        const float width = 1020f / 3f;
        var rt = Rect(name, tabs, new Vector2(0f, 0.5f), null, new Vector2(width - 16f, 100f), new Vector2(width * (index + 0.5f), 0f));
        var frame = Image(rt.SceneObject, "UI_Tab");
        var on = Stretched("Selected", rt.SceneObject);
        var selected = Image(on.SceneObject, "UI_TabSelected");
        // The tap has to land on the frame, the toggle's target graphic, and not on the picture
        // over it.
        selected.RaycastTarget = false;
        Localised(rt.SceneObject, "Label", textId, 40f, UiTheme.Body).Bold = true;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Graphic = selected;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>What the characters tab shows is the screen's own art: the one character and its name.</summary>
    private static GearViewCharactersPanel BuildCharactersPanel(SceneObject layout)
    {
        var panel = PanelArea("CharactersPanel", layout);
        var characters = panel.SceneObject.AddComponent<GearViewCharactersPanel>();
        var card = Rect("Character", panel.SceneObject, Top, null, new Vector2(520f, 700f), new Vector2(0f, -420f));
        Image(card.SceneObject, UiTheme.PanelFrame);
        card.SceneObject.AddComponent<CharacterItem>();
        Icon(card.SceneObject, "Portrait", "Icon_Valkyrie", new Vector2(400f), new Vector2(0f, 60f));
        var name = Rect("Name", card.SceneObject, Bottom, null, new Vector2(480f, 90f), new Vector2(0f, 90f));
        Localised(name.SceneObject, "Label", "Gear.Character.Text", 54f, UiTheme.Title).Bold = true;
        panel.SceneObject.SetActive(false);
        return characters;
    }

    /// <summary>
    /// Stretches over the layout, then pulls the top edge down by PanelTop and the bottom edge up
    /// by the bottom bar's height, so a panel covers neither the tabs nor the bar.
    /// </summary>
    internal static RectTransform PanelArea(string name, SceneObject layout)
    {
        var rt = Stretched(name, layout);
        rt.OffsetMax = new Vector2(0f, -PanelTop);
        rt.OffsetMin = new Vector2(0f, BottomBarTemplates.Height);
        return rt;
    }

    private static GearViewEquipmentPanel BuildEquipmentPanel(SceneObject layout, GearView view)
    {
        var area = PanelArea("EquipmentPanel", layout);
        var panelObj = area.SceneObject;
        var equipArea = Rect("Equipped", panelObj, Top, null, new Vector2(1020f, 640f), new Vector2(0f, -320f));
        Image(equipArea.SceneObject, "UI_PanelDark").RaycastTarget = false;
        Icon(equipArea.SceneObject, "Character", "Icon_Valkyrie", new Vector2(330f), new Vector2(0f, 40f));

        // Both arrays are indexed by the slot's enum value, so the slot types must have values
        // from 0 to 5; another value would throw in the loop below.
        var tiles = new EquipmentItem[6];
        var levels = new Text[6];
        foreach (var slot in EquipmentModel.GetSlotTypes())
        {
            int i = (int)slot;
            // Slots 0 to 2 go down the left column and 3 to 5 down the right. Slot 4, for example,
            // gets x = 380 and, as 4 % 3 is 1, y = 205 - 205 = 0, which the frame raises to 20.
            float x = i < 3 ? -380f : 380f;
            float y = 205f - (i % 3) * 205f;
            var frame = Rect("Slot" + slot, equipArea.SceneObject, new Vector2(0.5f), null, new Vector2(SlotSize), new Vector2(x, y + 20f));
            Image(frame.SceneObject, "UI_Slot").RaycastTarget = false;
            Icon(frame.SceneObject, "Type", "Icon_Equipment_" + slot, new Vector2(90f), Vector2.Zero).Color = new Color(255, 255, 255, 60);
            // GearFlight.Fly looks its target up by marker id, so this must stay the same prefix
            // and slot name that callers ask for; without a match nothing flies and the landing
            // runs at once.
            frame.SceneObject.AddComponent<UiMarker>().MarkerId = EquipmentItemInfoView.SlotMarkerPrefix + slot;
            // Made after the type icon, so the item's tile lies over it.
            var tileHolder = Stretched("Item", frame.SceneObject);
            tiles[i] = EquipmentTiles.BuildEquipmentTile(tileHolder.SceneObject);
            var level = Rect("Level", frame.SceneObject, Bottom, null, new Vector2(SlotSize, 40f), new Vector2(0f, -22f));
            levels[i] = Outlined(level.SceneObject, "Label", "", 32f, Color.White);
        }

        var panel = panelObj.AddComponent<GearViewEquipmentPanel>();
        panel.equippedItems = tiles;
        panel.equippedItemsLevelLabels = levels;
        // At -245 the two labels reach 280 to either side of the centre, while the slot columns
        // begin at 295, so they fit between the lowest slots.
        StatsAndLoadout(equipArea.SceneObject, panel, -245f);

        // Shown with the equipment tab, not part of its panel, as the rune tab has its own.
        view.equipmentToolBar = ToolBar(layout, "EquipmentToolBar", panel, panel.OnClickSortButton, panel.OnClickFuse);

        var gridRt = Stretched("Grid", panelObj);
        // The grid starts 780 below the panel's top, just under the toolbar; see ToolBar for the
        // sums.
        gridRt.OffsetMax = new Vector2(-20f, -780f);
        gridRt.OffsetMin = new Vector2(20f, 10f);
        // Takes touches, unlike the other backgrounds here, so a drag begun between cells still
        // hits the object that carries the ScrollRect.
        Image(gridRt.SceneObject, "UI_Panel").RaycastTarget = true;
        gridRt.SceneObject.AddComponent<UiMarker>().MarkerId = EquipmentItemInfoView.BackToInventoryMarker;
        panel.equipmentsRecyclableScroll = BuildGrid(gridRt.SceneObject);
        // The tab bar's panel badges: the equipment tab's own, beside its label.
        panel.tabNotificationItems = TabBadges(view.equipmentToggle!.SceneObject);
        // Badges sit on the toggles and not in the panels, so they can be seen while their panel
        // is inactive.
        view.gearViewCharactersPanel!.tabNotificationItems = TabBadges(view.charactersToggle!.SceneObject);
        panelObj.SetActive(false);
        return panel;
    }

    /// <summary>A tab's attack and health under its slots, and its loadout buttons.</summary>
    internal static void StatsAndLoadout(SceneObject equipArea, GearViewPanel panel, float statsY)
    {
        panel.attackLabel = StatLabel(equipArea, "Attack", "Talent_Attack", -150f, statsY);
        panel.hpLabel = StatLabel(equipArea, "Health", "Talent_Health", 150f, statsY);
        panel.loadoutSelector = BuildLoadoutSelector(equipArea);
    }

    /// <summary>A tab's sort and fuse buttons (the fuse with its blip) over its grid; hidden until the tab shows.</summary>
    internal static SceneObject ToolBar(SceneObject layout, string name, GearViewPanel panel, Action onSort, Action onFuse)
    {
        // Measured from the panel's top, the centre is at 715 and the height 110, so the bar
        // covers 660 to 770: 20 under the 640-high slot area and 10 above the grid. Changing one
        // of these heights means changing the others.
        var toolbar = Rect(name, layout, Top, null, new Vector2(1020f, 110f), new Vector2(0f, -PanelTop - 715f));
        var sort = Button(toolbar.SceneObject, "SortButton", UiTheme.NeutralButton, new Vector2(0f, 0.5f), new Vector2(540f, 100f), new Vector2(270f, 0f), onSort);
        panel.sortButtonLabel = sort.Label;
        var fuse = Button(toolbar.SceneObject, "FuseButton", UiTheme.PositiveButton, new Vector2(1f, 0.5f), new Vector2(360f, 100f), new Vector2(-190f, 0f), onFuse);
        Translate(fuse.Label, "Button.Fuse");
        var blip = Rect("RedBlip", fuse.Button.SceneObject, new Vector2(1f, 1f), null, new Vector2(48f), new Vector2(-14f, -14f));
        Image(blip.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        panel.fuseButtonRedBlip = blip.SceneObject;
        blip.SceneObject.SetActive(false);
        toolbar.SceneObject.SetActive(false);
        return toolbar.SceneObject;
    }

    /// <summary>
    /// Returns the figure's label, which GearViewPanel.UpdateStats overwrites; "0" shows until
    /// then. The icon ends at -62 and the value area starts at -55, so the two don't touch.
    /// </summary>
    internal static Text StatLabel(SceneObject parent, string name, string icon, float x, float y)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), null, new Vector2(260f, 70f), new Vector2(x, y));
        Image(rt.SceneObject, "UI_PanelLight").RaycastTarget = false;
        Icon(rt.SceneObject, "Icon", icon, new Vector2(56f), new Vector2(-90f, 0f));
        var value = Rect("Value", rt.SceneObject, new Vector2(0.5f), null, new Vector2(170f, 60f), new Vector2(30f, 0f));
        // Dark on the light pill: white figures there all but vanished.
        var label = Label(value.SceneObject, "Text", "0", 40f, UiTheme.ScreenBackground);
        label.Bold = true;
        return label;
    }

    internal static LoadoutSelector BuildLoadoutSelector(SceneObject parent)
    {
        var rt = Rect("Loadouts", parent, Top, null, new Vector2(420f, 90f), new Vector2(0f, -60f));
        var selector = rt.SceneObject.AddComponent<LoadoutSelector>();
        // The model's count sizes the row and both arrays, so each index here is also the loadout
        // index the selector receives.
        int n = Game.PlayerModel.Equipment.LoadoutsModel.NumberLoadouts;
        var off = new SceneObject[n];
        var on = new SceneObject[n];
        for (int i = 0; i < n; i++)
        {
            // The click handler needs its own copy: a for loop shares one variable among its
            // lambdas, so every button would otherwise pass n.
            int index = i;
            // Centres the row for any count, 135 apart with 15 between buttons. With n = 3 the
            // offsets are -135, 0 and 135, 390 wide in all, which fits the 420 of the parent; four
            // would not.
            var button = Rect("Loadout" + (i + 1), rt.SceneObject, new Vector2(0.5f), null, new Vector2(120f, 84f), new Vector2((i - (n - 1) / 2f) * 135f, 0f));
            // Invisible, but it is what the tap hits, since both looks drawn over it ignore
            // touches.
            var frame = Image(button.SceneObject, UiTheme.White, Color.Transparent);
            var b = button.SceneObject.AddComponent<Button>();
            b.TargetGraphic = frame;
            b.OnClick.AddListener(() => selector.OnClickSelectLoadout(index));
            // Both looks are built in the same place and neither is hidden here; the selector gets
            // them as two arrays in loadout order.
            off[i] = Look(button.SceneObject, "NotSelected", "UI_Button_Grey", i + 1, UiTheme.Body);
            on[i] = Look(button.SceneObject, "Selected", "UI_Button_Yellow", i + 1, new Color(40, 30, 10));
        }
        selector.notSelectedContainer = off;
        selector.selectedContainer = on;
        return selector;
    }

    private static SceneObject Look(SceneObject button, string name, string sprite, int number, Color textColour)
    {
        var look = Stretched(name, button).SceneObject;
        Image(look, sprite).RaycastTarget = false;
        Label(look, "Text", number.ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, textColour).Bold = true;
        return look;
    }

    /// <summary>
    /// The three marks start hidden and are handed to the NotificationItems put on the tab. The
    /// blip and the arrow share one spot, as Badge fixes the position; the wider tag is centred
    /// further left.
    /// </summary>
    internal static NotificationItems TabBadges(SceneObject tab)
    {
        var badges = tab.AddComponent<NotificationItems>();
        badges.redBlipContainer = Badge(tab, "RedBlip", "UI_Badge", new Vector2(44f));
        badges.upgradeContainer = Badge(tab, "UpgradeArrow", "Icon_Upgrade", new Vector2(50f));
        var tag = Rect("NewTag", tab, new Vector2(1f, 1f), null, new Vector2(90f, 40f), new Vector2(-50f, -6f));
        Image(tag.SceneObject, UiTheme.NegativeButton).RaycastTarget = false;
        Localised(tag.SceneObject, "Label", "Generic.New", 26f, Color.White).Bold = true;
        tag.SceneObject.SetActive(false);
        badges.newContainer = tag.SceneObject;
        return badges;
    }

    private static SceneObject Badge(SceneObject tab, string name, string sprite, Vector2 size)
    {
        var badge = Rect(name, tab, new Vector2(1f, 1f), null, size, new Vector2(-24f, -8f));
        Image(badge.SceneObject, sprite, sliced: false).RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    private static RecyclableScrollListSubcategories BuildGrid(SceneObject area)
    {
        // Clips the cells to the grid's area as the content scrolls.
        area.AddComponent<RectMask2D>();
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = (RectTransform)SceneObject.Create<RectTransform>("Content", area).Transform;
        var grid = area.AddComponent<RecyclableScrollListSubcategories>();
        // Cells and headers are given as templates, so the list makes them from BuildCell and
        // BuildHeader itself and nothing is created here.
        grid.cellTemplate = new SceneTemplate(nameof(EquipmentListItem), BuildCell);
        grid.headerTemplate = new SceneTemplate("EquipmentListHeader", BuildHeader);
        // Must agree with the size BuildCell gives its root; both read
        // RewardViewTemplates.TileSize.
        grid.SetCellSize(new Vector2(RewardViewTemplates.TileSize));
        grid.CellSpacing = 14f;
        grid.SidePadding = 14f;
        // Repeats the 70 that BuildHeader sets as its root's height, so change them together.
        grid.headerHeight = 70f;
        return grid;
    }

    /// <summary>
    /// Puts an equipment tile and a reward tile in the same space, so one cell can stand for either
    /// kind of entry.
    /// </summary>
    private static void BuildCell(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RewardViewTemplates.TileSize);
        var cell = root.AddComponent<EquipmentListItem>();
        cell.equipmentItem = EquipmentTiles.BuildEquipmentTile(Stretched("Equipment", root).SceneObject);
        // The reward tile comes from its registered template; if that isn't found, the cell is
        // still built and its materialItem stays null.
        var material = Engine.Hosting.EngineHost.Current.Templates.Get(RewardViewTemplates.RewardItemTemplate)?.Instantiate(root);
        if (material != null) ((RectTransform)material.Transform).Stretch();
        cell.materialItem = material?.GetComponent<RewardResultItemView>();
    }

    /// <summary>
    /// The label starts empty, as the template is shared by all categories.
    /// </summary>
    private static void BuildHeader(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(1000f, 70f);
        var label = Label(root, "Text", "", 40f, UiTheme.Title);
        label.Bold = true;
    }
}
