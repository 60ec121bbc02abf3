using Common;
using Engine.Scenes;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>
/// The pop-up in which the player fuses copies of one rune into one copy of the next rarity: a base
/// from the grid of every owned copy (equipped ones too), then the copies of the same rune at the
/// rarity its rule asks for; the fuse shows its result, the auto-fuse fuses everything it can at once.
/// </summary>
public sealed class RuneFuseView : FuseSelectionView<RuneFuseView, RuneItemData>
{
    public const string MarkerPrefix = "FuseItem";

    public RecyclableScrollListRuneFuse? scrollListGrid;
    public RuneTypeItem? fuseResultItem;

    /// <summary>The fuse slots, base first.</summary>
    public List<RuneTypeItem> itemsToBeFused = new();

    /// <summary>One per extra slot: the copy it asks for.</summary>
    public List<RuneTypeItem> itemsToBeFusedPreview = new();

    public RuneFuseView()
    {
        destinationMarkers = [MarkerPrefix + "1", MarkerPrefix + "2", MarkerPrefix + "3"];
    }

    protected override string InfoTextPrefix => "Popup.FuseRune.Info.";

    protected override int SlotCount => Math.Max(itemsToBeFused.Count, 3);

    protected override IFuseRule<RuneItemData> CreateRule() => new RuneFuseRule();

    /// <summary>After a fuse the extra placeholders stay until the next base is chosen.</summary>
    protected override bool KeepPlaceholdersAfterFuse => true;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        for (int i = 0; i < itemsToBeFused.Count; i++)
        {
            int slot = i;
            itemsToBeFused[i].ClickAction = _ => TapSlot(slot);
        }
        base.OnPrepareScreenBeforeTranisition();
    }

    protected override IEnumerable<RuneItemData> BuildEntries() => RuneFuseEntries.Copies(S.PlayerModel?.RunesModel, OnClickItemFromList);

    /// <summary>Open before blocked, fusable first, higher rarity, lower slot type, then the id; total, so sorting never fails.</summary>
    public static int Comparison(RuneItemData? a, RuneItemData? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a == null) return -1;
        if (b == null) return 1;
        int c = a.IsBlocked.CompareTo(b.IsBlocked);
        if (c != 0) return c;
        c = b.CanBeFused.CompareTo(a.CanBeFused);
        if (c != 0) return c;
        c = b.Rarity.CompareTo(a.Rarity);
        if (c != 0) return c;
        c = a.SlotType.CompareTo(b.SlotType);
        return c != 0 ? c : RuneComparer.CompareIds(a.Id, b.Id);
    }

    protected override int Compare(RuneItemData a, RuneItemData b) => Comparison(a, b);

    public void OnClickItemFromList(RuneFuseItem tile)
    {
        if (tile.RuneItemData is { } entry) TapEntry(entry, tile.SceneObject);
    }

    public void OnClickItemToBeFused(RuneTypeItem slotTile)
    {
        int index = itemsToBeFused.IndexOf(slotTile);
        if (index >= 0) TapSlot(index);
    }

    protected override UI.RecyclableScrollView.Grid.RecyclableScrollListGrid<RuneItemData>? Grid => scrollListGrid;

    protected override void ShowSlot(int index, RuneItemData? entry)
    {
        if (index >= itemsToBeFused.Count) return;
        var tile = itemsToBeFused[index];
        SceneObjectUtils.TrySetActive(tile.SceneObject, entry != null);
        if (entry != null) tile.Init(entry);
    }

    protected override void ShowResult(RuneItemData? chosenBase)
    {
        if (fuseResultItem == null) return;
        var row = chosenBase?.RuneData;
        bool show = row != null && chosenBase!.Rarity < Rarity.Mythic;
        SceneObjectUtils.TrySetActive(fuseResultItem.SceneObject, show);
        if (show) fuseResultItem.Init(row, chosenBase!.Rarity + 1);
    }

    protected override void ShowPreview(RuneItemData? chosenBase)
    {
        foreach (var tile in itemsToBeFusedPreview)
        {
            SceneObjectUtils.TrySetActive(tile.SceneObject, chosenBase != null);
            if (chosenBase != null) tile.Init(chosenBase);
        }
    }

    protected override void ConfigureFlyingCopy(SceneObject copy, RuneItemData entry) => copy.GetComponentInChildren<RuneTypeItem>()?.Init(entry);

    protected override bool CanAutoFuse() => RuneAutoFuseCommand.CanAutoFuse();

    protected override ModelCommandErrorType ExecuteFuse(List<RuneItemData?> chosen, out ChestModel? chest) =>
        Execute(new RuneFuseCommand(chosen), c => c.ChestModel, out chest);

    protected override ModelCommandErrorType ExecuteAutoFuse(out ChestModel? chest) =>
        Execute(new RuneAutoFuseCommand(), c => c.ChestModel, out chest);

    protected override void ShowFuseResults(ChestModel chest)
    {
        if (RuneFuseResultsView.Instance is not { } results) return;
        results.Init(chest);
        results.ShowScreen();
    }

    public void OnClickClose() => HideScreen();
}
