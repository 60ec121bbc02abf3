using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>The rune fuse pop-up (fuse slots with their placeholders and the result, the line that says what to do, fuse and auto-fuse, the grid) and its results pop-up.</summary>
public static class RuneFuseTemplates
{
    private const float Tile = RewardViewTemplates.TileSize;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly float[] SlotX = [-350f, -140f, 70f];

    public static void BuildFuse(SceneObject root)
    {
        var view = Screen<RuneFuseView>(root, popup: true, new Vector2(1040f, 1760f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), "Popup.FuseRune.Title");
        EquipmentPopupTemplates.CloseButton(window, view.OnClickClose);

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
                // An extra slot's frame and the copy it asks for show only for the slots the base's rule asks for.
                var extra = Stretched("Extra", frame.SceneObject);
                Image(extra.SceneObject, "UI_Slot").RaycastTarget = false;
                var preview = RuneTiles.BuildRuneTypeTile(extra.SceneObject, new Vector2(150f), Vector2.Zero, tappable: false);
                var dim = Stretched("Dim", extra.SceneObject);
                Image(dim.SceneObject, UiTheme.White, new Color(8, 10, 20, 150)).RaycastTarget = false;
                view.itemsToBeFusedPreview.Add(preview);
                view.additionalItemsToBeFusedContainer.Add(extra.SceneObject);
                preview.SceneObject.SetActive(false);
                extra.SceneObject.SetActive(false);
            }
            var marker = Stretched("Marker", frame.SceneObject);
            marker.SceneObject.AddComponent<UiMarker>().MarkerId = RuneFuseView.MarkerPrefix + (i + 1);
            var slotTile = RuneTiles.BuildRuneTypeTile(frame.SceneObject, new Vector2(150f), Vector2.Zero);
            slotTile.SceneObject.SetActive(false);
            view.itemsToBeFused.Add(slotTile);
        }
        var chosen = Stretched("WhenBaseChosen", slots.SceneObject);
        Icon(chosen.SceneObject, "Arrow", "UI_Arrow", new Vector2(80f), new Vector2(215f, 0f));
        var result = Rect("Result", chosen.SceneObject, new Vector2(0.5f), null, new Vector2(Tile), new Vector2(365f, 0f));
        Image(result.SceneObject, "UI_Slot").RaycastTarget = false;
        view.fuseResultItem = RuneTiles.BuildRuneTypeTile(result.SceneObject, new Vector2(150f), Vector2.Zero, tappable: false);
        view.showWhenFirsItemChosenContainer = chosen.SceneObject;
        chosen.SceneObject.SetActive(false);
        var grow = slots.SceneObject.AddComponent<TweenAnimation>();
        grow.AutoPlay = false;
        grow.Create = _ => slots.TweenScale(1f, 0.25f).From(new Vector2(0.92f)).SetEase(Ease.OutBack).SetUpdate(true);
        view.showMergeContainerAnimation = slots.SceneObject.AddComponent<Common.TweenAnimationId>();
        view.showMergeContainerAnimation.id = "ShowMerge";

        var info = Rect("Info", window, Top, null, new Vector2(960f, 90f), new Vector2(0f, -505f));
        view.infoLabel = Label(info.SceneObject, "Text", "", 38f, UiTheme.Body);

        var fuse = Button(window, "FuseButton", UiTheme.PositiveButton, Top, new Vector2(420f, 120f), new Vector2(0f, -630f), view.OnClickFuse);
        Translate(fuse.Label, "Button.Fuse");
        view.fuseButton = fuse.Button.SceneObject;
        var auto = Button(window, "AutoFuseButton", UiTheme.NeutralButton, Top, new Vector2(420f, 120f), new Vector2(0f, -630f), view.OnClickAutoFuse);
        Translate(auto.Label, "Button.AutoFuse");
        view.autoFuseButton = auto.Button.SceneObject;
        fuse.Button.SceneObject.SetActive(false);
        auto.Button.SceneObject.SetActive(false);

        var gridRt = Stretched("Grid", window);
        gridRt.OffsetMax = new Vector2(-30f, -710f);
        gridRt.OffsetMin = new Vector2(30f, 40f);
        Image(gridRt.SceneObject, "UI_Panel").RaycastTarget = true;
        gridRt.SceneObject.AddComponent<RectMask2D>();
        var scroll = gridRt.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = (RectTransform)SceneObject.Create<RectTransform>("Content", gridRt.SceneObject).Transform;
        var grid = gridRt.SceneObject.AddComponent<RecyclableScrollListRuneFuse>();
        grid.cellTemplate = new SceneTemplate(nameof(RuneFuseItem), cell =>
        {
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(Tile);
            RuneTiles.BuildRuneFuseCell(cell);
        });
        grid.SetCellSize(new Vector2(Tile));
        grid.CellSpacing = 14f;
        view.scrollListGrid = grid;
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
        view.nameLabel = Outlined(name.SceneObject, "Label", "", 54f, Color.White);
        var rarity = Rect("Rarity", window, Top, null, new Vector2(820f, 60f), new Vector2(0f, -535f));
        view.rarityLabel = Label(rarity.SceneObject, "Text", "", 40f, UiTheme.Title);
        var ok = Button(window, "ContinueButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 120f), view.OnClickClose);
        Translate(ok.Label, "Button.Continue");
    }
}
