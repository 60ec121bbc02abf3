using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;
using VeskUI.Views.Reward;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskUI.Floaters;

namespace VeskUI.Views.Gear.Fuse;

/// <summary>
/// What the equipment and rune fuse views share: the grid of entries over a <see cref="FuseSelection{TEntry}"/>,
/// the fuse slots with their markers, a tap that flies an entry into the next slot (all UI input held
/// while it flies) or takes the last one back, the placeholders of the slots the rule asks for, the
/// line that says what to do next, the fuse and auto-fuse buttons and their results. A view adds its
/// rule, its entries, its tiles and its commands.
/// </summary>
public abstract class FuseSelectionView<TView, TEntry> : UIScreen<TView>
    where TView : FuseSelectionView<TView, TEntry>
    where TEntry : class, IFuseEntry
{
    public SceneObject? fuseButton;
    public SceneObject? autoFuseButton;

    /// <summary>The template of the copy that flies from the grid into a slot.</summary>
    public SceneTemplate? flyingFuseEquipmentItemTemplate;

    /// <summary>One placeholder per extra slot: shown for the slots the chosen base's rule asks for.</summary>
    public List<SceneObject> additionalItemsToBeFusedContainer = new();

    public SceneObject? showWhenFirsItemChosenContainer;
    public Text? infoLabel;
    public TweenAnimationId? showMergeContainerAnimation;

    /// <summary>The UI markers of the fuse slots, base first: where a tapped entry flies to.</summary>
    public string[] destinationMarkers = [];

    private FuseSelection<TEntry>? selection;
    private bool flying;

    /// <summary>Whether the flight under way adds an entry (a removal lands at once).</summary>
    protected bool addingItemToFused;

    protected int addingItemToFusedDestinationIndex;

    public FuseSelection<TEntry> Selection => selection ??= CreateSelection();

    public int additionalNumberItemsNeededToFuse => Selection.AdditionalNeeded;

    public bool allItemsToFuseSelected => Selection.IsComplete;

    public int numberItemsStillNeeded => Selection.StillNeeded;

    public TEntry? firstChosenItem => Selection.Base;

    /// <summary>Whether an entry is flying into its slot now.</summary>
    public bool IsFlying => flying;

    /// <summary>"Popup.FuseEquipment.Info." or the rune view's: followed by Start, Ready, Progress.Exact or Progress.ItemType.</summary>
    protected abstract string InfoTextPrefix { get; }

    /// <summary>The fuse slots of the view, base first.</summary>
    protected abstract int SlotCount { get; }

    protected abstract IFuseRule<TEntry> CreateRule();

    protected abstract int Compare(TEntry a, TEntry b);

    /// <summary>The grid's entries as the player model holds them now, one per copy.</summary>
    protected abstract IEnumerable<TEntry> BuildEntries();

    /// <summary>Materials the rule may take in place of copies; none by default.</summary>
    protected virtual IEnumerable<TEntry> BuildMaterials() => Array.Empty<TEntry>();

    /// <summary>The grid the entries show in.</summary>
    protected abstract UI.RecyclableScrollView.Grid.RecyclableScrollListGrid<TEntry>? Grid { get; }

    /// <summary>Gives the grid its entries; at its start after a base was chosen.</summary>
    protected virtual void ShowGrid(IReadOnlyList<TEntry> entries, bool scrollToStart)
    {
        if (Grid is not { } grid) return;
        grid.ResetData(entries);
        if (scrollToStart && entries.Count > 0) grid.ScrollToCell(0);
        grid.RefreshVisibleCells();
    }

    /// <summary>Runs a fuse command and hands back the chest it opened.</summary>
    protected static ModelCommandErrorType Execute<TCommand>(TCommand command, Func<TCommand, ChestModel?> chestOf, out ChestModel? chest)
        where TCommand : IModelCommand
    {
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        chest = chestOf(command);
        return result;
    }

    /// <summary>A fuse slot's tile: shown with its entry, hidden when empty.</summary>
    protected abstract void ShowSlot(int index, TEntry? entry);

    /// <summary>The tile of what the fuse makes; hidden without a base.</summary>
    protected abstract void ShowResult(TEntry? chosenBase);

    /// <summary>What each extra slot accepts; hidden without a base.</summary>
    protected abstract void ShowPreview(TEntry? chosenBase);

    /// <summary>Dresses the flying copy as the entry.</summary>
    protected abstract void ConfigureFlyingCopy(SceneObject copy, TEntry entry);

    protected abstract bool CanAutoFuse();

    /// <summary>Runs the fuse command for the slots (base first, empty slots as null) and gives its chest.</summary>
    protected abstract ModelCommandErrorType ExecuteFuse(List<TEntry?> chosen, out ChestModel? chest);

    protected abstract ModelCommandErrorType ExecuteAutoFuse(out ChestModel? chest);

    /// <summary>The results of a manual fuse (the chest holds at least one reward).</summary>
    protected abstract void ShowFuseResults(ChestModel chest);

    /// <summary>The results of an auto-fuse: the small reward pop-up with one tile per item and rarity.</summary>
    protected virtual void ShowAutoFuseResults(ChestModel chest)
    {
        var combined = chest.Rewards is { Count: > 1 } ? RewardHelper.CombineRewards(chest) ?? chest : chest;
        if (SmallRewardView.Instance is not { } view) return;
        view.Setup(combined);
        view.ShowScreen();
    }

    /// <summary>Whether the placeholders stay after a fuse until the next base is chosen (they go by default).</summary>
    protected virtual bool KeepPlaceholdersAfterFuse => false;

    /// <summary>After the selection changed: the view's own parts that follow it.</summary>
    protected virtual void OnSelectionChanged() { }

    private FuseSelection<TEntry> CreateSelection() =>
        new(CreateRule(), Math.Max(2, SlotCount), Compare, BuildEntries, BuildMaterials);

    /// <summary>Each opening starts empty, with entries fresh from the player model.</summary>
    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        flying = false;
        Selection.Clear();
        ShowAll(scrollToStart: true);
    }

    /// <summary>A tap on a grid entry: a chosen one takes the most recently filled slot back out, another flies into the next slot.</summary>
    public void TapEntry(TEntry entry, SceneObject? tile)
    {
        if (flying) return;
        if (entry.IsSelected)
        {
            TapSlot(Selection.LastFilledSlot);
            return;
        }
        int destination = Selection.DestinationFor(entry);
        if (destination < 0) return;
        addingItemToFused = true;
        addingItemToFusedDestinationIndex = destination;
        Fly(tile, destination, entry);
    }

    /// <summary>A tap on a fuse slot takes its entry out (nothing flies back); the base's empties every slot.</summary>
    public void TapSlot(int index)
    {
        if (flying || index < 0 || index >= Selection.Slots.Count || Selection.Slots[index] == null) return;
        addingItemToFused = false;
        addingItemToFusedDestinationIndex = index;
        Arrived(Selection.Slots[index]!);
    }

    public void OnClickFuse()
    {
        if (flying || !Selection.IsComplete) return;
        var result = ExecuteFuse(Selection.Slots.ToList(), out var chest);
        if (result == ModelCommandErrorType.Ok && chest?.Rewards is { Count: > 0 }) ShowFuseResults(chest);
        InitAfterFuse();
    }

    public void OnClickAutoFuse()
    {
        if (flying) return;
        var result = ExecuteAutoFuse(out var chest);
        if (result == ModelCommandErrorType.Ok && chest?.Rewards is { Count: > 0 }) ShowAutoFuseResults(chest);
        InitAfterFuse();
    }

    /// <summary>Back to the opening state with entries rebuilt from the changed model, whatever the command answered.</summary>
    protected void InitAfterFuse()
    {
        Selection.Clear(KeepPlaceholdersAfterFuse);
        ShowAll(scrollToStart: false);
    }

    /// <summary>Shows the grid and every part that follows the selection.</summary>
    protected void ShowAll(bool scrollToStart)
    {
        ShowGrid(Selection.Shown, scrollToStart);
        ShowParts();
    }

    private void Fly(SceneObject? tile, int destination, TEntry entry)
    {
        var floaters = S.FloaterManager;
        var marker = destination < destinationMarkers.Length ? S.UiMarkerDatabase?.GetMarker(destinationMarkers[destination]) : null;
        if (floaters == null || marker == null || tile == null || !tile.Exists() || flyingFuseEquipmentItemTemplate == null)
        {
            // Nothing to fly to (or from): the entry lands at once rather than leaving the input held.
            if (marker == null) GameLog.Warning(GetType().Name + ": no fuse slot marker " + destination + ", the entry lands at once");
            Arrived(entry);
            return;
        }
        flying = true;
        FlyAsync(floaters, tile, marker, entry).Forget(e => GameLog.Exception(e));
    }

    private async Task FlyAsync(FloaterManager floaters, SceneObject tile, SceneObject marker, TEntry entry)
    {
        bool landed = false;
        try
        {
            await floaters.FlyGenericItems(FloaterManager.WorldCentre(tile), FloaterManager.WorldCentre(marker), flyingFuseEquipmentItemTemplate,
                copy => ConfigureFlyingCopy(copy, entry), 1, null, () =>
                {
                    landed = true;
                    flying = false;
                    if (!IsDestroyed) Arrived(entry);
                }, 0.05f, null, 1, lockInput: true);
        }
        finally
        {
            // A flight cut short (its objects went with their scene) adds nothing, and the view takes taps again.
            if (!landed) flying = false;
        }
    }

    private void Arrived(TEntry entry)
    {
        bool scrollToStart = false;
        if (addingItemToFused)
        {
            var slot = addingItemToFusedDestinationIndex;
            if (slot >= Selection.Slots.Count || Selection.Slots[slot] != null || Selection.DestinationFor(entry) != slot) return;
            Selection.Place(slot, entry);
            if (slot == 0)
            {
                scrollToStart = true;
                showMergeContainerAnimation?.Rewind();
                showMergeContainerAnimation?.Restart();
            }
        }
        else Selection.RemoveAt(addingItemToFusedDestinationIndex);
        ShowGrid(Selection.Shown, scrollToStart);
        ShowParts();
    }

    private void ShowParts()
    {
        var chosenBase = Selection.Base;
        for (int i = 0; i < additionalItemsToBeFusedContainer.Count; i++)
            SceneObjectUtils.TrySetActive(additionalItemsToBeFusedContainer[i], i < Selection.AdditionalNeeded);
        for (int i = 0; i < SlotCount && i < Selection.Slots.Count; i++) ShowSlot(i, Selection.Slots[i]);
        SceneObjectUtils.TrySetActive(showWhenFirsItemChosenContainer, chosenBase != null);
        ShowResult(chosenBase);
        ShowPreview(chosenBase);
        UpdateFuseInfo();
        UpdateButtons();
        OnSelectionChanged();
    }

    public void UpdateFuseInfo()
    {
        if (infoLabel == null) return;
        infoLabel.Value = Selection.Info switch
        {
            FuseInfoState.Start => UiText.Get(InfoTextPrefix + "Start"),
            FuseInfoState.Ready => UiText.Get(InfoTextPrefix + "Ready"),
            _ => UiText.Get(InfoTextPrefix + (Selection.Kind == FuseRuleKind.ItemType ? "Progress.ItemType" : "Progress.Exact"), Selection.StillNeeded),
        };
    }

    public void UpdateButtons()
    {
        SceneObjectUtils.TrySetActive(fuseButton, Selection.IsComplete);
        SceneObjectUtils.TrySetActive(autoFuseButton, !Selection.IsComplete && CanAutoFuse());
    }
}
