/*
 * Builds the object trees of the rune fuse pop-up and its results pop-up under the root the caller
 * passes in. Each method creates its view, hangs tiles, labels and buttons below it, and stores
 * the parts in the view's public fields. RuneFuseView and RuneFuseResultsView later put runes and
 * text into those parts.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;
using VeskUI.Views.Gear.Fuse;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>The rune fuse pop-up (fuse slots with their placeholders and the result, the line that says what to do, fuse and auto-fuse, the grid) and its results pop-up.</summary>
public static class RuneFuseTemplates
{
    private const float Tile = RewardViewTemplates.TileSize;
    /// <summary>
    /// Anchors at the middle of the top and bottom edges: a negative y moves down from Top, a
    /// positive y moves up from Bottom.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void BuildFuse(SceneObject root)
    {
        var (view, window) = FuseWindowTemplate.Window<RuneFuseView, RuneItemData>(root, "Popup.FuseRune.Title", v => v.OnClickClose);
        // The slots stay tappable because RuneFuseView gives each a ClickAction that calls
        // TapSlot; placeholders and result are display only.
        var tiles = new FuseWindowTemplate.SlotTiles<RuneTypeItem>(
            Preview: extra => RuneTiles.BuildRuneTypeTile(extra, new Vector2(150f), Vector2.Zero, tappable: false),
            Slot: frame => RuneTiles.BuildRuneTypeTile(frame, new Vector2(150f), Vector2.Zero),
            Result: frame => RuneTiles.BuildRuneTypeTile(frame, new Vector2(150f), Vector2.Zero, tappable: false),
            ResultFramed: true);
        // The view's own lists are passed in. The base must stay first in itemsToBeFused, because
        // a tile's index there is its slot number in TapSlot and ShowSlot.
        view.fuseResultItem = FuseWindowTemplate.SlotRow(view, window, RuneFuseView.MarkerPrefix, tiles, view.itemsToBeFused, view.itemsToBeFusedPreview);
        FuseWindowTemplate.InfoAndButtons(view, window, 0f);
        view.scrollListGrid = FuseWindowTemplate.Grid<RecyclableScrollListRuneFuse, RuneItemData>(window, nameof(RuneFuseItem), cell => RuneTiles.BuildRuneFuseCell(cell));
        // ConfigureFlyingCopy searches the flying copy for a RuneTypeItem; without one in the
        // template, the copy would be given no rune.
        view.flyingFuseEquipmentItemTemplate = EngineHost.Current.Templates.Get(RuneTiles.FlyingRuneTypeItemTemplate);
    }

    public static void BuildResults(SceneObject root)
    {
        var view = Screen<RuneFuseResultsView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 900f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), "Popup.FuseResults.Title");
        var tile = Rect("Tile", window, Top, null, new Vector2(Tile), new Vector2(0f, -300f));
        Image(tile.SceneObject, "UI_Slot").RaycastTarget = false;
        view.runeItem = RuneTiles.BuildRuneTypeTile(tile.SceneObject, new Vector2(170f), Vector2.Zero, tappable: false);
        var name = Rect("Name", window, Top, null, new Vector2(820f, 80f), new Vector2(0f, -470f));
        // Both labels start empty; RuneFuseResultsView.Init writes them from the chest's first
        // reward.
        view.nameLabel = Outlined(name.SceneObject, "Label", "", 54f, Color.White);
        var rarity = Rect("Rarity", window, Top, null, new Vector2(820f, 60f), new Vector2(0f, -535f));
        view.rarityLabel = Label(rarity.SceneObject, "Text", "", 40f, UiTheme.Title);
        var ok = Button(window, "ContinueButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 120f), view.OnClickClose);
        Translate(ok.Label, "Button.Continue");
    }
}
