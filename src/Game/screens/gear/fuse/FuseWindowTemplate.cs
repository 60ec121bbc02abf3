using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView.Grid;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Fuse;

/// <summary>
/// The body the equipment and rune fuse pop-ups share, built into the window of a <see cref="FuseSelectionView{TView, TEntry}"/>:
/// the row of fuse slots (the base, the extra slots with the dimmed copy each asks for, the arrow and
/// the result), the line that says what to do, the fuse and auto-fuse buttons, and the grid. Each
/// pop-up gives its own tiles.
/// </summary>
public static class FuseWindowTemplate
{
    private const float Tile = RewardViewTemplates.TileSize;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly float[] SlotX = [-350f, -140f, 70f];

    /// <summary>How a pop-up's tiles sit in the slot row: each builder takes the frame it fills.</summary>
    public sealed record SlotTiles<TTile>(Func<SceneObject, TTile> Preview, Func<SceneObject, TTile> Slot, Func<SceneObject, TTile> Result, bool ResultFramed)
        where TTile : Component;

    /// <summary>The pop-up's screen and window with its title and close button.</summary>
    public static (TView View, SceneObject Window) Window<TView, TEntry>(SceneObject root, string titleKey, Func<TView, Action> close)
        where TView : FuseSelectionView<TView, TEntry>, new()
        where TEntry : class, IFuseEntry
    {
        var view = Screen<TView>(root, popup: true, new Vector2(1040f, 1760f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), titleKey);
        EquipmentPopupTemplates.CloseButton(window, close(view));
        return (view, window);
    }

    /// <summary>The fuse slots, base first, into the view's lists; returns the result tile.</summary>
    public static TTile SlotRow<TView, TEntry, TTile>(FuseSelectionView<TView, TEntry> view, SceneObject window, string markerPrefix,
        SlotTiles<TTile> tiles, List<TTile> slotTiles, List<TTile> previews)
        where TView : FuseSelectionView<TView, TEntry>
        where TEntry : class, IFuseEntry
        where TTile : Component
    {
        var slots = Rect("Slots", window, Top, null, new Vector2(1000f, 260f), new Vector2(0f, -320f));
        Image(slots.SceneObject, "UI_PanelDark").RaycastTarget = false;
        for (int i = 0; i < SlotX.Length; i++)
        {
            var frame = Rect("FuseSlot" + (i + 1), slots.SceneObject, new Vector2(0.5f), null, new Vector2(Tile), new Vector2(SlotX[i], 0f));
            if (i == 0)
            {
                Image(frame.SceneObject, "UI_Slot").RaycastTarget = false;
                Localised(Rect("Base", frame.SceneObject, Bottom, null, new Vector2(Tile, 40f), new Vector2(0f, -22f)).SceneObject, "Label",
                    "Popup.FuseEquipment.Base", 28f, UiTheme.Muted);
            }
            else
            {
                // An extra slot's frame and the preview of what it takes show only for the slots the base's rule asks for.
                var extra = Stretched("Extra", frame.SceneObject);
                Image(extra.SceneObject, "UI_Slot").RaycastTarget = false;
                var preview = tiles.Preview(extra.SceneObject);
                var dim = Stretched("Dim", extra.SceneObject);
                Image(dim.SceneObject, UiTheme.White, new Color(8, 10, 20, 150)).RaycastTarget = false;
                previews.Add(preview);
                view.additionalItemsToBeFusedContainer.Add(extra.SceneObject);
                preview.SceneObject.SetActive(false);
                extra.SceneObject.SetActive(false);
            }
            var marker = Stretched("Marker", frame.SceneObject);
            marker.SceneObject.AddComponent<UiMarker>().MarkerId = markerPrefix + (i + 1);
            var slotTile = tiles.Slot(frame.SceneObject);
            slotTile.SceneObject.SetActive(false);
            slotTiles.Add(slotTile);
        }
        var chosen = Stretched("WhenBaseChosen", slots.SceneObject);
        Icon(chosen.SceneObject, "Arrow", "UI_Arrow", new Vector2(80f), new Vector2(215f, 0f));
        var result = Rect("Result", chosen.SceneObject, new Vector2(0.5f), null, new Vector2(Tile), new Vector2(365f, 0f));
        if (tiles.ResultFramed) Image(result.SceneObject, "UI_Slot").RaycastTarget = false;
        var resultTile = tiles.Result(result.SceneObject);
        view.showWhenFirsItemChosenContainer = chosen.SceneObject;
        chosen.SceneObject.SetActive(false);
        var grow = slots.SceneObject.AddComponent<TweenAnimation>();
        grow.AutoPlay = false;
        grow.Create = _ => slots.TweenScale(1f, 0.25f).From(new Vector2(0.92f)).SetEase(Ease.OutBack).SetUpdate(true);
        view.showMergeContainerAnimation = slots.SceneObject.AddComponent<Common.TweenAnimationId>();
        view.showMergeContainerAnimation.id = "ShowMerge";
        return resultTile;
    }

    /// <summary>The line that says what to do, then the fuse and auto-fuse buttons in one place (one shows at a time).</summary>
    public static void InfoAndButtons<TView, TEntry>(FuseSelectionView<TView, TEntry> view, SceneObject window, float buttonsX)
        where TView : FuseSelectionView<TView, TEntry>
        where TEntry : class, IFuseEntry
    {
        var info = Rect("Info", window, Top, null, new Vector2(960f, 90f), new Vector2(0f, -505f));
        view.infoLabel = Label(info.SceneObject, "Text", "", 38f, UiTheme.Body);

        var fuse = Button(window, "FuseButton", UiTheme.PositiveButton, Top, new Vector2(420f, 120f), new Vector2(buttonsX, -630f), view.OnClickFuse);
        Translate(fuse.Label, "Button.Fuse");
        view.fuseButton = fuse.Button.SceneObject;
        var auto = Button(window, "AutoFuseButton", UiTheme.NeutralButton, Top, new Vector2(420f, 120f), new Vector2(buttonsX, -630f), view.OnClickAutoFuse);
        Translate(auto.Label, "Button.AutoFuse");
        view.autoFuseButton = auto.Button.SceneObject;
        fuse.Button.SceneObject.SetActive(false);
        auto.Button.SceneObject.SetActive(false);
    }

    /// <summary>The grid of what can be fused, below the buttons; each cell is a tile of the given name.</summary>
    public static TList Grid<TList, TData>(SceneObject window, string cellName, Action<SceneObject> buildCell)
        where TList : RecyclableScrollListGrid<TData>, new()
        where TData : class
    {
        var gridRt = Stretched("Grid", window);
        gridRt.OffsetMax = new Vector2(-30f, -710f);
        gridRt.OffsetMin = new Vector2(30f, 40f);
        Image(gridRt.SceneObject, "UI_Panel").RaycastTarget = true;
        gridRt.SceneObject.AddComponent<RectMask2D>();
        var scroll = gridRt.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = (RectTransform)SceneObject.Create<RectTransform>("Content", gridRt.SceneObject).Transform;
        var grid = gridRt.SceneObject.AddComponent<TList>();
        grid.cellTemplate = new SceneTemplate(cellName, cell =>
        {
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(Tile);
            buildCell(cell);
        });
        grid.SetCellSize(new Vector2(Tile));
        grid.CellSpacing = 14f;
        return grid;
    }
}
