namespace VeskUI.Views.Gear.Fuse;

/// <summary>
/// The choice of what to fuse, shared by the equipment and rune fuse views: the player picks a base,
/// which fixes the rule; the grid then blocks whatever cannot join, the player fills the slots the rule
/// asks for, and the set is complete. Taking an extra out steps back; taking the base out starts over
/// with fresh entries. It holds no player state: the entries come from the view's source each time.
/// </summary>
/// <remarks>
/// Sound forms of what the rules leave open: a copy whose rarity has no rule (Mythic) is blocked before
/// a base exists, so it never becomes a base no fuse can follow; a material the rule would refuse at
/// fuse time (a wrong rarity) is blocked, so no set can be built that fails when fused; a chosen entry is
/// never blocked, so its tap always takes it back out.
/// </remarks>
public sealed class FuseSelection<TEntry> where TEntry : class, IFuseEntry
{
    private readonly IFuseRule<TEntry> rule;
    private readonly Func<IEnumerable<TEntry>> entrySource;
    private readonly Func<IEnumerable<TEntry>>? materialSource;
    private readonly Comparer<TEntry> order;
    private readonly TEntry?[] slots;
    private readonly List<TEntry> shown = new();
    private List<TEntry> entries = new();
    private List<TEntry> materials = new();

    /// <param name="rule">The rule of this kind of gear.</param>
    /// <param name="slotCount">Fuse slots in the view, the base's included; enough for the largest set.</param>
    /// <param name="order">The grid's order; ties keep the entries' own order.</param>
    /// <param name="entrySource">The entries from the player model as it is now.</param>
    /// <param name="materialSource">Materials a rule may take in place of copies; none when this gear has none.</param>
    public FuseSelection(IFuseRule<TEntry> rule, int slotCount, Comparison<TEntry> order, Func<IEnumerable<TEntry>> entrySource,
        Func<IEnumerable<TEntry>>? materialSource = null)
    {
        if (slotCount < 2) throw new ArgumentOutOfRangeException(nameof(slotCount), "a fuse needs the base and at least one more slot");
        this.rule = rule;
        this.order = Comparer<TEntry>.Create(order);
        this.entrySource = entrySource;
        this.materialSource = materialSource;
        slots = new TEntry?[slotCount];
    }

    /// <summary>Shows only the entries it accepts while no base is chosen (a type filter); chosen entries always show.</summary>
    public Func<TEntry, bool>? Filter { get; set; }

    /// <summary>The fuse slots, base first; an empty slot is null.</summary>
    public IReadOnlyList<TEntry?> Slots => slots;

    /// <summary>What the grid shows, in order: offered materials first, then the entries.</summary>
    public IReadOnlyList<TEntry> Shown => shown;

    public IReadOnlyList<TEntry> Entries => entries;

    public TEntry? Base => slots[0];

    /// <summary>Entries the set needs besides the base: 0 until a base is chosen.</summary>
    public int AdditionalNeeded { get; private set; }

    /// <summary>The rule's kind for the chosen base; Exact while there is none.</summary>
    public FuseRuleKind Kind { get; private set; }

    public int FilledCount => slots.Count(s => s != null);

    public bool IsComplete => AdditionalNeeded > 0 && FilledCount == AdditionalNeeded + 1;

    public int StillNeeded => AdditionalNeeded + 1 - FilledCount;

    public FuseInfoState Info => Base == null ? FuseInfoState.Start : IsComplete ? FuseInfoState.Ready : FuseInfoState.Progress;

    /// <summary>The highest slot holding an entry, -1 when all are empty.</summary>
    public int LastFilledSlot
    {
        get
        {
            for (int i = slots.Length - 1; i >= 0; i--)
                if (slots[i] != null) return i;
            return -1;
        }
    }

    /// <summary>Empties every slot and takes fresh entries from the source; the rule's count goes back to 0 unless kept.</summary>
    public void Clear(bool keepAdditionalNeeded = false)
    {
        foreach (var entry in entries) entry.IsSelected = false;
        Array.Clear(slots);
        if (!keepAdditionalNeeded) AdditionalNeeded = 0;
        Kind = FuseRuleKind.Exact;
        Reload();
    }

    private void Reload()
    {
        entries = entrySource().ToList();
        materials = materialSource?.Invoke().ToList() ?? new List<TEntry>();
        Refilter();
    }

    /// <summary>The slot a tap on the entry would fill, or -1: chosen, blocked, or no slot the rule still asks for.</summary>
    public int DestinationFor(TEntry entry)
    {
        if (entry.IsSelected || entry.IsBlocked || IsComplete) return -1;
        if (Base == null) return rule.CanBeBase(entry) ? 0 : -1;
        for (int i = 1; i <= AdditionalNeeded && i < slots.Length; i++)
            if (slots[i] == null) return i;
        return -1;
    }

    /// <summary>Puts the entry into the slot. The base fixes the rule, clears the highlights and blocks what cannot join.</summary>
    public void Place(int slot, TEntry entry)
    {
        if (slot < 0 || slot >= slots.Length) throw new ArgumentOutOfRangeException(nameof(slot));
        if (slots[slot] != null) throw new InvalidOperationException("fuse slot " + slot + " is already filled");
        if (slot > 0 && Base == null) throw new InvalidOperationException("a fuse slot is filled before its base");
        slots[slot] = entry;
        entry.IsSelected = true;
        if (slot == 0)
        {
            rule.SetBase(entry);
            Kind = rule.Kind;
            AdditionalNeeded = rule.Kind == FuseRuleKind.CantFuse ? 0 : Math.Min(rule.AdditionalNeeded, slots.Length - 1);
            foreach (var e in entries) e.CanBeFused = false;
            Refilter();
        }
        else UpdateBlocks();
    }

    /// <summary>Takes the slot's entry out; true when it was the base, which empties every slot and rebuilds the entries.</summary>
    public bool RemoveAt(int slot)
    {
        if (slot < 0 || slot >= slots.Length || slots[slot] is not { } entry) return false;
        if (slot == 0)
        {
            Clear();
            return true;
        }
        entry.IsSelected = false;
        slots[slot] = null;
        Refilter();
        return false;
    }

    /// <summary>Works out what the grid shows, the blocks and the order again (a filter changed).</summary>
    public void Refilter()
    {
        shown.Clear();
        var chosen = Base;
        if (chosen != null) rule.SetBase(chosen);
        foreach (var entry in entries)
        {
            if (chosen == null && Filter != null && !entry.IsSelected && !Filter(entry)) continue;
            shown.Add(entry);
        }
        foreach (var entry in shown) entry.IsBlocked = IsBlocked(entry, chosen);
        var sorted = shown.OrderBy(e => e, order).ToList();
        shown.Clear();
        if (chosen != null && Kind != FuseRuleKind.CantFuse)
        {
            var offered = materials.Where(rule.Offers).ToList();
            foreach (var material in offered) material.IsBlocked = IsBlocked(material, chosen);
            shown.AddRange(offered.OrderBy(e => e, order));
        }
        shown.AddRange(sorted);
    }

    private void UpdateBlocks()
    {
        var chosen = Base;
        if (chosen != null) rule.SetBase(chosen);
        foreach (var entry in shown) entry.IsBlocked = IsBlocked(entry, chosen);
    }

    private bool IsBlocked(TEntry entry, TEntry? chosen)
    {
        if (entry.IsSelected) return false;
        if (chosen == null) return !rule.CanBeBase(entry);
        if (IsComplete || Kind == FuseRuleKind.CantFuse) return true;
        return entry.IsEquipped || !rule.Accepts(entry);
    }
}
