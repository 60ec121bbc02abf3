/*
 * Registers the builders of the rune pop-ups and of the flying tile, and builds the runes tab
 * itself. BuildPanel creates the slot tiles first, then the GearViewRunesPanel component that owns
 * them, then the tool bar and the recycling grid that call back into that panel. Flights started
 * by the information and swap pop-ups find their targets through the UiMarker ids set here, so
 * those ids must match the strings RuneItemInfoView and RuneSwapView build.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Game.PlayerModel.Runes;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;
using VeskUI.Views.Gear.Runes.Fuse;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The runes tab on the 1080×1920 reference (the loadout buttons, thirteen slots in rows by type,
/// attack and health, the sort and fuse buttons, the grid) and the rune pop-ups: information, swap,
/// fuse and fuse results.
/// </summary>
public static class RuneTemplates
{
    private const float Tile = RewardViewTemplates.TileSize;
    private const float SlotSize = 128f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Pop-ups are registered under the nameof of their view class, so renaming a class changes its
    /// key as well.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(RuneTiles.FlyingRuneTypeItemTemplate, RuneTiles.BuildFlyingRuneTypeItem);
        templates.Register(nameof(RuneItemInfoView), RunePopupTemplates.BuildInfo);
        templates.Register(nameof(RuneSwapView), RunePopupTemplates.BuildSwap);
        templates.Register(nameof(RuneFuseView), RuneFuseTemplates.BuildFuse);
        templates.Register(nameof(RuneFuseResultsView), RuneFuseTemplates.BuildResults);
    }

    /// <summary>Where slot index i sits: Attack and Defensive on a row of four each, Balanced and Enhanced sharing the third.</summary>
    public static Vector2 SlotPosition(int index)
    {
        const float step = 150f;
        // Four columns centred on zero: index 5 gives (1 - 1.5) * 150 = -75 on the second row. A
        // step of 150 leaves 22 between slots of 128.
        if (index < 8) return new Vector2(((index % 4) - 1.5f) * step, index < 4 ? 150f : 5f);
        // Indices 8 and 9 land at -390 and -240, and 10 to 12 at -60, 90 and 240; the wider step
        // of 180 between 9 and 10 separates the two types.
        return new Vector2(index < 10 ? -390f + (index - 8) * step : -60f + (index - 10) * step, -140f);
    }

    /// <summary>
    /// The view's runesToggle must be set before this call, since the tab badges are attached to it
    /// at the end.
    /// </summary>
    public static GearViewRunesPanel BuildPanel(SceneObject layout, GearView view)
    {
        var area = GearViewTemplate.PanelArea("RunesPanel", layout);
        var panelObj = area.SceneObject;
        var equipArea = Rect("Equipped", panelObj, Top, null, new Vector2(1020f, 640f), new Vector2(0f, -320f));
        Image(equipArea.SceneObject, "UI_PanelDark").RaycastTarget = false;

        var tiles = new RuneTypeItem[RuneLoadoutModel.Slots.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            var type = RuneLoadoutModel.Slots[i];
            // The frame stays active when the slot is empty, so the faint background and type icon
            // show through while the rune tile on top is hidden.
            var frame = Rect("Slot" + i, equipArea.SceneObject, new Vector2(0.5f), null, new Vector2(SlotSize), SlotPosition(i));
            var empty = Image(frame.SceneObject, RuneTypeItem.BackgroundName(type, Game.PlayerModel.Equipment.Rarity.None), new Color(255, 255, 255, 110), sliced: false);
            empty.RaycastTarget = false;
            // The sprite name contains the slot type's enum name, so renaming an enum member also
            // changes which icon is requested.
            Icon(frame.SceneObject, "Type", "Icon_Rune_" + type, new Vector2(64f), Vector2.Zero).Color = new Color(255, 255, 255, 50);
            // The marker sits on the frame and not on the tile, which is inactive while the slot
            // is empty. The number is formatted invariantly, as in the code that starts the
            // flight.
            frame.SceneObject.AddComponent<UiMarker>().MarkerId = RuneItemInfoView.SlotMarkerPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tiles[i] = RuneTiles.BuildRuneTypeTile(frame.SceneObject, new Vector2(SlotSize), Vector2.Zero);
            tiles[i].SceneObject.SetActive(false);
        }

        var panel = panelObj.AddComponent<GearViewRunesPanel>();
        panel.equippedItems = tiles;
        // The panel component has to exist by now, because this call and the tool bar below both
        // receive it.
        GearViewTemplate.StatsAndLoadout(equipArea.SceneObject, panel, -262f);
        panel.BindLoadoutSelector();

        view.runesToolBar = GearViewTemplate.ToolBar(layout, "RunesToolBar", panel, panel.OnClickSortButton, panel.OnClickFuse);

        var gridRt = Stretched("Grid", panelObj);
        gridRt.OffsetMax = new Vector2(-20f, -780f);
        gridRt.OffsetMin = new Vector2(20f, 10f);
        // Unlike the slot area's background, this one accepts touches, so the gaps between cells
        // respond too.
        Image(gridRt.SceneObject, "UI_Panel").RaycastTarget = true;
        gridRt.SceneObject.AddComponent<UiMarker>().MarkerId = RuneItemInfoView.BackToInventoryMarker;
        gridRt.SceneObject.AddComponent<RectMask2D>();
        var scroll = gridRt.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = (RectTransform)SceneObject.Create<RectTransform>("Content", gridRt.SceneObject).Transform;
        var grid = gridRt.SceneObject.AddComponent<RecyclableScrollListRunes>();
        // Each cell pairs a RuneListItem with its tile; the list gives entries to the former,
        // whose SetData passes them on.
        grid.cellTemplate = new SceneTemplate(nameof(RuneItem), cell =>
        {
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(Tile);
            cell.AddComponent<RuneListItem>().runeItem = RuneTiles.BuildRuneGridTile(cell);
        });
        // Must equal the SizeDelta given to each cell above, or the spacing would no longer fit
        // the tiles.
        grid.SetCellSize(new Vector2(Tile));
        grid.CellSpacing = 14f;
        panel.scrollListGrid = grid;
        panel.tabNotificationItems = GearViewTemplate.TabBadges(view.runesToggle!.SceneObject);
        // The tab starts hidden, and whoever shows it must activate the returned panel's object.
        panelObj.SetActive(false);
        return panel;
    }
}
