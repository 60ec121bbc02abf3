/*
 * Builds the object trees of the two equipment fuse pop-ups and stores the parts in the fields of
 * their views. Register ties each builder to the name of its view's type; a builder then gets the
 * root object, creates the view on it and lays out its contents. BuildFuse takes the window, slot
 * row and grid from FuseWindowTemplate and adds the slot-type filter, whose choices
 * BuildFilterChoice makes. BuildResults lays out the results pop-up with empty labels. The filter
 * buttons, their marks and the view's handlers share one order, so a change to one must be made in
 * the others.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Fuse;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>
/// The equipment fuse pop-up (the fuse slots with what each accepts and the result, the line that says
/// what to do, the fuse, auto-fuse and slot-type filter buttons, the grid) and its results pop-up.
/// </summary>
public static class EquipmentFuseTemplates
{
    private const float Tile = RewardViewTemplates.TileSize;
    /// <summary>
    /// Offsets from Top run downwards as negative y, and offsets from Bottom run upwards as
    /// positive y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(EquipmentFuseView), BuildFuse);
        templates.Register(nameof(EquipmentFuseResultsView), BuildResults);
    }

    private static void BuildFuse(SceneObject root)
    {
        var (view, window) = FuseWindowTemplate.Window<EquipmentFuseView, FuseItemData>(root, "Popup.FuseEquipment.Title", v => () => v.HideScreen());
        // Previews and the result only display, so they are built without a tap. A slot's tile
        // sits on its own "Item" child, so ShowSlot can hide the tile while the frame stays.
        var tiles = new FuseWindowTemplate.SlotTiles<FuseEquipmentItem>(
            Preview: extra => EquipmentTiles.BuildFuseTile(extra, tappable: false),
            Slot: frame => EquipmentTiles.BuildFuseTile(Stretched("Item", frame).SceneObject),
            Result: frame => EquipmentTiles.BuildFuseTile(frame, tappable: false),
            ResultFramed: false);
        // The row gets the view's two tile lists, base slot first, and returns the result tile.
        // MarkerPrefix must be the prefix the view builds its destination marker names from.
        view.fuseResultItem = FuseWindowTemplate.SlotRow(view, window, EquipmentFuseView.MarkerPrefix, tiles, view.itemsToBeFused, view.itemsToBeFusedPreview);
        // The slot-type filter sits left of the fuse buttons.
        FuseWindowTemplate.InfoAndButtons(view, window, 240f);

        // The holder is kept apart from the button so that the view can hide the whole control
        // once a base is chosen.
        var sortHolder = Rect("SortButton", window, Top, null, new Vector2(300f, 120f), new Vector2(-330f, -630f));
        var sort = Button(sortHolder.SceneObject, "Button", UiTheme.NeutralButton, new Vector2(0.5f), new Vector2(300f, 120f), Vector2.Zero, view.OnClickSort);
        view.sortFilterImage = Icon(sort.Button.SceneObject, "Filter", "Icon_Equipment", new Vector2(80f), new Vector2(-80f, 0f));
        // The same sprite as the icon starts with, so choosing all types brings the first picture
        // back.
        view.sortAllSprite = Engine.Assets.AssetCatalog.Shared.FindSprite("Icon_Equipment");
        // The icon covers 30 to 110 of the button's 300 width (centre 150 - 80 = 70, half-width
        // 40), so the label starts at 120 to stay clear of it.
        sort.Label.RectTransform.OffsetMin = new Vector2(120f, 0f);
        Translate(sort.Label, "Button.Filter");
        view.sortButtonContainer = sortHolder.SceneObject;

        view.scrollListGrid = FuseWindowTemplate.Grid<RecyclableScrollListFuse, FuseItemData>(window, nameof(FuseEquipmentItem),
            cell => EquipmentTiles.BuildFuseTile(cell, inPlace: true));

        BuildFilterChoice(window, view);
        // The view expects a FuseEquipmentItem somewhere in this template, because
        // ConfigureFlyingCopy looks for one in each copy.
        view.flyingFuseEquipmentItemTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(EquipmentTiles.FlyingFuseEquipmentItemTemplate);
    }

    /// <summary>The slot-type filter's choices over the top of the grid: the six types, then all.</summary>
    private static void BuildFilterChoice(SceneObject window, EquipmentFuseView view)
    {
        var panel = Rect("SortContainer", window, Top, null, new Vector2(980f, 190f), new Vector2(0f, -800f));
        // The panel takes taps itself, so one that lands between two buttons does not reach the
        // grid below.
        Image(panel.SceneObject, UiTheme.TooltipFrame).RaycastTarget = true;
        var selected = new List<SceneObject>();
        // The position in this array is the slot type's numeric value, with all types last. The
        // loop casts the index to SlotType for names and icons, and the view compares it with the
        // chosen type to light a mark.
        Action[] actions =
        [
            view.OnClickRarityFilterSlot1, view.OnClickRarityFilterSlot2, view.OnClickRarityFilterSlot3,
            view.OnClickRarityFilterSlot4, view.OnClickRarityFilterSlot5, view.OnClickRarityFilterSlot6, view.OnClickRarityFilterAll,
        ];
        for (int i = 0; i < actions.Length; i++)
        {
            string name = i < 6 ? ((SlotType)i).ToString() : "All";
            // Centres are 139 apart for tiles 126 wide, which leaves gaps of 13. The first spans 9
            // to 135 and the seventh, centred on 72 + 6 * 139 = 906, ends at 969 inside the 980
            // panel.
            var rt = Rect("Filter" + name, panel.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(126f), new Vector2(72f + i * 139f, 0f));
            var mark = Stretched("Selected", rt.SceneObject, -6f);
            // The glow must not catch taps meant for the button.
            Image(mark.SceneObject, "UI_Glow", UiTheme.Title).RaycastTarget = false;
            mark.SceneObject.SetActive(false);
            selected.Add(mark.SceneObject);
            var frame = Image(rt.SceneObject, "UI_Slot");
            if (i < 6) Icon(rt.SceneObject, "Icon", "Icon_Equipment_" + name, new Vector2(86f), Vector2.Zero);
            else Localised(rt.SceneObject, "Label", "Generic.All", 32f, UiTheme.Body).Bold = true;
            var button = rt.SceneObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.OnClick.AddListener(actions[i]);
        }
        // The view takes the last element as the mark for all types, so nothing may be added after
        // it.
        view.sortFilterButtonSelectedContainers = selected.ToArray();
        view.sortContainer = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    private static void BuildResults(SceneObject root)
    {
        var view = Screen<EquipmentFuseResultsView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1100f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), "Popup.FuseResults.Title");
        var tile = Rect("Tile", window, Top, null, new Vector2(Tile), new Vector2(0f, -300f));
        tile.LocalScale = new Vector2(1.3f);
        view.equipmentItem = EquipmentTiles.BuildEquipmentTile(tile.SceneObject, tappable: false);
        var name = Rect("Name", window, Top, null, new Vector2(820f, 80f), new Vector2(0f, -470f));
        view.nameLabel = Outlined(name.SceneObject, "Label", "", 54f, Color.White);
        var rarity = Rect("Rarity", window, Top, null, new Vector2(820f, 60f), new Vector2(0f, -535f));
        view.rarityLabel = Label(rarity.SceneObject, "Text", "", 40f, UiTheme.Title);

        var stat = Rect("Stat", window, Top, null, new Vector2(820f, 80f), new Vector2(0f, -630f));
        Image(stat.SceneObject, "UI_PanelDark").RaycastTarget = false;
        var item = stat.SceneObject.AddComponent<FuseResultStatItem>();
        // Measured across the 820 row, the name ends at 400, the old value spans 410 to 570, the
        // arrow 580 to 630 and the new value 640 to 800, so a wider column would overlap its
        // neighbour.
        item.stateNameLabel = Label(Rect("Name", stat.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(380f, 70f), new Vector2(210f, 0f)).SceneObject,
            "Text", "", 36f, UiTheme.Body, TextAnchor.MiddleLeft);
        item.oldValueLabel = Label(Rect("Old", stat.SceneObject, new Vector2(1f, 0.5f), null, new Vector2(160f, 70f), new Vector2(-330f, 0f)).SceneObject,
            "Text", "", 36f, UiTheme.Muted);
        Icon(stat.SceneObject, "Arrow", "UI_Arrow", new Vector2(50f), new Vector2(-215f, 0f), new Vector2(1f, 0.5f));
        item.newValueLabel = Label(Rect("New", stat.SceneObject, new Vector2(1f, 0.5f), null, new Vector2(160f, 70f), new Vector2(-100f, 0f)).SceneObject,
            "Text", "", 36f, CoreUi.Gold);
        item.newValueLabel.Bold = true;
        view.statsChanged = item;

        var ability = Rect("NewAbility", window, Top, null, new Vector2(820f, 170f), new Vector2(0f, -780f));
        // A dark frame, as the gold title and light text it holds need.
        Image(ability.SceneObject, UiTheme.PanelFrame).RaycastTarget = false;
        Localised(Rect("Title", ability.SceneObject, Top, null, new Vector2(800f, 50f), new Vector2(0f, -32f)).SceneObject, "Label",
            "Popup.FuseResults.NewAbility", 34f, UiTheme.Title).Bold = true;
        view.newStatText = Label(Rect("Text", ability.SceneObject, Top, null, new Vector2(780f, 100f), new Vector2(0f, -110f)).SceneObject, "Text", "", 32f, UiTheme.Body);
        // The title, text and frame share this parent, so the whole block can be switched through
        // one object.
        view.newAbilityHolder = ability.SceneObject;
        var ok = Button(window, "ContinueButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 120f), view.OnClickClose);
        Translate(ok.Label, "Button.Continue");
    }
}
