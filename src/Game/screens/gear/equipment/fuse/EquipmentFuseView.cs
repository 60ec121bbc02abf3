/*
 * Adapts the shared fuse selection screen to equipment and adds a filter by slot type. The base
 * class drives it: the overrides supply the rule, entries, order and commands, and draw the slots,
 * result and previews from the selection. Taps on grid tiles and slots go back to the base through
 * TapEntry and TapSlot. The filter is held in two fields here, and a change must be copied to
 * Selection.Filter and followed by Refilter before the grid is redrawn. The template fills the
 * public fields, and most uses tolerate a missing part.
 */
using System.Globalization;
using Common;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>
/// The pop-up in which the player fuses equipment into the next rarity: a base from the grid of
/// everything owned, then the copies (or, for a type rule, any item of the type or its fuse material)
/// the base's rule asks for; the fuse shows its result, the auto-fuse fuses every Common, Uncommon
/// and Rare triple at once. A slot-type filter narrows the grid and is kept between openings.
/// </summary>
public sealed class EquipmentFuseView : FuseSelectionView<EquipmentFuseView, FuseItemData>
{
    public const string MarkerPrefix = "FuseEquipment";

    public RecyclableScrollListFuse? scrollListGrid;
    public FuseEquipmentItem? fuseResultItem;

    /// <summary>The fuse slots, base first.</summary>
    public List<FuseEquipmentItem> itemsToBeFused = new();

    /// <summary>One per extra slot: what it accepts.</summary>
    public List<FuseEquipmentItem> itemsToBeFusedPreview = new();

    public SceneObject? sortButtonContainer;
    public SceneObject? sortContainer;

    /// <summary>One per slot type in order, then one for all types: the filter chosen.</summary>
    public SceneObject[] sortFilterButtonSelectedContainers = [];

    public Image? sortFilterImage;
    public Sprite? sortAllSprite;

    /// <summary>
    /// A separate flag is needed because the zero value of SlotType is a real type, the first
    /// filter button's. While it is false, slotTypeFilter may still hold an earlier choice and must
    /// be ignored.
    /// </summary>
    private bool hasFilter;
    private SlotType slotTypeFilter;
    /// <summary>
    /// The same object the base receives from CreateRule, kept under its concrete type because
    /// ShowPreview reads its Config. It is null until CreateRule has run.
    /// </summary>
    private EquipmentFuseRule? rule;

    public EquipmentFuseView()
    {
        destinationMarkers = [MarkerPrefix + "1", MarkerPrefix + "2", MarkerPrefix + "3"];
    }

    public bool HasFilter => hasFilter;

    public SlotType SlotTypeFilter => slotTypeFilter;

    protected override string InfoTextPrefix => "Popup.FuseEquipment.Info.";

    /// <summary>
    /// At least three slots, even with fewer tiles: 0 tiles give 3, 4 tiles give 4. FuseSelection
    /// refuses fewer than two, and ShowSlot skips a slot that has no tile.
    /// </summary>
    protected override int SlotCount => Math.Max(itemsToBeFused.Count, 3);

    protected override IFuseRule<FuseItemData> CreateRule() => rule = new EquipmentFuseRule();

    protected override void OnPrepareScreenBeforeTranisition()
    {
        for (int i = 0; i < itemsToBeFused.Count; i++)
        {
            // The loop variable is shared by all passes, so without this copy each handler would
            // see its final value, itemsToBeFused.Count.
            int slot = i;
            // Assigned rather than added, so opening the screen again does not stack handlers.
            itemsToBeFused[i].ClickAction = _ => TapSlot(slot);
        }
        SceneObjectUtils.TrySetActive(sortContainer, false);
        // The fields outlive a closing of the screen, so the kept filter is handed to the
        // selection again before the base prepares its part.
        ApplyFilterToSelection();
        InitSortFilterImage();
        base.OnPrepareScreenBeforeTranisition();
    }

    /// <summary>
    /// Each entry is given OnClickItemFromList as its tap; the grid tile copies it in SetData,
    /// which is how a tap gets back here.
    /// </summary>
    protected override IEnumerable<FuseItemData> BuildEntries() => EquipmentFuseEntries.Copies(S.PlayerModel?.EquipmentModel, OnClickItemFromList);

    protected override IEnumerable<FuseItemData> BuildMaterials() => EquipmentFuseEntries.Materials(S.PlayerModel?.EquipmentModel, OnClickItemFromList);

    /// <summary>Open before closed, chosen first, fusable first, higher rarity, lower slot, then the id; total, so sorting never fails.</summary>
    public static int Comparison(FuseItemData a, FuseItemData b)
    {
        if (ReferenceEquals(a, b)) return 0;
        // False sorts before true, so a against b puts open entries first. The next three
        // comparisons swap the operands to put true, or the higher rarity, first.
        int c = a.IsBlocked.CompareTo(b.IsBlocked);
        if (c != 0) return c;
        c = b.IsSelected.CompareTo(a.IsSelected);
        if (c != 0) return c;
        c = b.CanBeFused.CompareTo(a.CanBeFused);
        if (c != 0) return c;
        c = b.Rarity.CompareTo(a.Rarity);
        if (c != 0) return c;
        c = a.SlotType.CompareTo(b.SlotType);
        if (c != 0) return c;
        // Culture order can call two different ids equal, so the ordinal comparison below
        // separates them. Material units both have a null EquipmentId, which compares as equal,
        // and are told apart by FuseMaterialId.
        c = string.Compare(a.EquipmentId, b.EquipmentId, CultureInfo.CurrentCulture, CompareOptions.None);
        if (c != 0) return c;
        c = string.CompareOrdinal(a.EquipmentId, b.EquipmentId);
        return c != 0 ? c : string.CompareOrdinal(a.FuseMaterialId, b.FuseMaterialId);
    }

    protected override int Compare(FuseItemData a, FuseItemData b) => Comparison(a, b);

    public void OnClickItemFromList(FuseEquipmentItem tile)
    {
        // SetData is what gives a tile its entry; a tile without one ignores the tap.
        if (tile.FuseItemData is { } entry) TapEntry(entry, tile.SceneObject);
    }

    public void OnClickItemToBeFused(FuseEquipmentItem slotTile)
    {
        int index = itemsToBeFused.IndexOf(slotTile);
        if (index >= 0) TapSlot(index);
    }

    protected override UI.RecyclableScrollView.Grid.RecyclableScrollListGrid<FuseItemData>? Grid => scrollListGrid;

    protected override void ShowSlot(int index, FuseItemData? entry)
    {
        if (index >= itemsToBeFused.Count) return;
        var tile = itemsToBeFused[index];
        SceneObjectUtils.TrySetActive(tile.SceneObject, entry != null);
        if (entry == null) return;
        tile.Init(entry);
        // Clear changes only the flags, so Refresh has to follow for the marks to change on
        // screen.
        tile.FuseItemState?.Clear();
        tile.Refresh();
    }

    protected override void ShowResult(FuseItemData? chosenBase)
    {
        if (fuseResultItem == null) return;
        var row = chosenBase?.EquipmentId == null ? null : S.GameData?.GetEquipment(chosenBase.EquipmentId);
        // No base, a material unit or an id without game data gives no row and hides the tile.
        // Only rarities below Mythic pass, so the + 1 below reaches Mythic at most.
        bool show = row != null && chosenBase!.Rarity < Rarity.Mythic;
        SceneObjectUtils.TrySetActive(fuseResultItem.SceneObject, show);
        if (show) fuseResultItem.Init(row, chosenBase!.Rarity + 1);
    }

    /// <summary>An exact rule shows the base itself in each extra slot; a type rule shows the type at the rarity it needs.</summary>
    protected override void ShowPreview(FuseItemData? chosenBase)
    {
        var config = rule?.Config;
        for (int i = 0; i < itemsToBeFusedPreview.Count; i++)
        {
            var tile = itemsToBeFusedPreview[i];
            SceneObjectUtils.TrySetActive(tile.SceneObject, chosenBase != null);
            if (chosenBase == null || config == null) continue;
            if (Selection.Kind == FuseRuleKind.Exact) tile.Init(chosenBase);
            else tile.InitSlotType(chosenBase.SlotType, config.RarityNeeded);
            tile.FuseItemState?.Clear();
            tile.Refresh();
        }
    }

    protected override void ConfigureFlyingCopy(SceneObject copy, FuseItemData entry)
    {
        // The tile may sit on the copy or deeper in it; a copy without one is left as it is.
        if (copy.GetComponentInChildren<FuseEquipmentItem>() is not { } tile) return;
        tile.Init(entry);
        tile.Refresh();
    }

    /// <summary>
    /// The selection applies its filter only while no base is chosen, so the button is hidden when
    /// it would have no effect.
    /// </summary>
    protected override void OnSelectionChanged() => SceneObjectUtils.TrySetActive(sortButtonContainer, Selection.Base == null);

    protected override bool CanAutoFuse() => EquipmentAutoFuseCommand.CanAutoFuse();

    protected override ModelCommandErrorType ExecuteFuse(List<FuseItemData?> chosen, out ChestModel? chest) =>
        Execute(new EquipmentFuseCommand(chosen), c => c.ChestModel, out chest);

    protected override ModelCommandErrorType ExecuteAutoFuse(out ChestModel? chest) =>
        Execute(new EquipmentAutoFuseCommand(), c => c.ChestModel, out chest);

    protected override void ShowFuseResults(ChestModel chest)
    {
        if (EquipmentFuseResultsView.Instance is not { } results) return;
        // Filled before it is shown, so the pop-up does not open with the previous fuse's
        // contents.
        results.Init(chest);
        results.ShowScreen();
    }

    // ---- the slot-type filter -------------------------------------------------------------------

    public void OnClickSort()
    {
        if (sortContainer == null) return;
        sortContainer.SetActive(!sortContainer.ActiveSelf);
        ShowFilterChoice();
    }

    public void OnCloseSortFilter() => SceneObjectUtils.TrySetActive(sortContainer, false);

    /// <summary>
    /// Despite the names, these six filter by slot type. Their order must stay that of the
    /// template's buttons and of the SlotType values.
    /// </summary>
    public void OnClickRarityFilterSlot1() => ApplyRarityFilter(SlotType.PrimaryWeapon);
    public void OnClickRarityFilterSlot2() => ApplyRarityFilter(SlotType.SecondaryWeapon);
    public void OnClickRarityFilterSlot3() => ApplyRarityFilter(SlotType.Glove);
    public void OnClickRarityFilterSlot4() => ApplyRarityFilter(SlotType.Armor);
    public void OnClickRarityFilterSlot5() => ApplyRarityFilter(SlotType.Gadget);
    public void OnClickRarityFilterSlot6() => ApplyRarityFilter(SlotType.Boot);

    public void OnClickRarityFilterAll()
    {
        hasFilter = false;
        FilterChanged();
    }

    public void ApplyRarityFilter(SlotType slotType)
    {
        hasFilter = true;
        slotTypeFilter = slotType;
        FilterChanged();
    }

    private void FilterChanged()
    {
        // The order matters: Refilter reads the predicate set just before it, and ShowAll draws
        // the list that Refilter rebuilds.
        InitSortFilterImage();
        ApplyFilterToSelection();
        Selection.Refilter();
        ShowAll(scrollToStart: true);
    }

    private void ApplyFilterToSelection()
    {
        // The predicate captures these locals, not the fields, so a later change to the fields has
        // no effect until this method runs again. A null filter lets every entry through.
        bool filtered = hasFilter;
        var slot = slotTypeFilter;
        Selection.Filter = filtered ? e => e.SlotType == slot : null;
    }

    private void InitSortFilterImage()
    {
        // Also closes the choice panel, so picking a filter or reopening the screen leaves it
        // shut.
        SceneObjectUtils.TrySetActive(sortContainer, false);
        if (sortFilterImage != null)
        {
            var sprite = hasFilter ? AssetRepositoryHelper.GetEquipmentTypeSprite(slotTypeFilter.ToString()) : sortAllSprite;
            // When no sprite is found, the button keeps the picture it had.
            if (sprite != null) sortFilterImage.Sprite = sprite;
        }
        ShowFilterChoice();
    }

    private void ShowFilterChoice()
    {
        // The last mark stands for all types, the others for the type with their index. With seven
        // marks, a filter of value 2 lights only mark 2 and no filter lights only mark 6.
        int last = sortFilterButtonSelectedContainers.Length - 1;
        for (int i = 0; i < sortFilterButtonSelectedContainers.Length; i++)
            SceneObjectUtils.TrySetActive(sortFilterButtonSelectedContainers[i], i == last ? !hasFilter : hasFilter && i == (int)slotTypeFilter);
    }
}
