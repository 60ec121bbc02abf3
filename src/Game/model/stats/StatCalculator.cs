

namespace Game.Stats;

/// <summary>
/// Folds its own modifiers in insertion order, then adds the totals of the calculators linked to it.
/// Links never form a cycle: a link that would close one is refused.
/// </summary>
public class StatCalculator
{
    private readonly List<StatCalculator> linkedStats = new();
    private readonly LinkedList<StatModifier> modifiers = new();
    // Whether there is nothing to fold, kept here: most run objects have no modifiers and no links, and
    // a read that finds that out from the two lists is two more trips to memory, on every stat read.
    private bool isEmpty = true;

    // Changes to calculators are stamped from one clock, so that the newest stamp in a calculator and all
    // it links to tells whether anything a read folds changed since: a change anywhere makes it newer.
    private static long clock;
    private long changedAt = ++clock;
    // The last read's answer, for its type, with what it depended on then. Enemies' speeds are read every
    // step from modifiers that almost never change; folding them again is a trip to memory per modifier.
    private StatType readType;
    private float readValue;
    private long readStamp = -1;
    private long readEdits;
    // Whether anything is linked in, kept here so that an unlinked calculator's read does not load its list.
    private bool hasLinks;
    // Readers that keep an answer of their own (a mover's speed, read every step) and drop it when told.
    private IStatCalculatorWatcher[] watchers = Array.Empty<IStatCalculatorWatcher>();

    /// <summary>
    /// Whether a change of a linked calculator may change an answer here: those changes reach no watcher,
    /// so an answer kept while this holds could go stale without a word.
    /// </summary>
    internal bool HasLinks => hasLinks;

    /// <summary>Tells the watcher of every change of this calculator's own modifiers and links from now on.</summary>
    internal void Watch(IStatCalculatorWatcher watcher)
    {
        Array.Resize(ref watchers, watchers.Length + 1);
        watchers[^1] = watcher;
    }

    private void Changed()
    {
        changedAt = ++clock;
        var told = watchers;
        for (int i = 0; i < told.Length; i++) told[i].StatsChanged();
    }

    public void AddModifier(StatModifier modifier)
    {
        modifiers.AddLast(modifier);
        isEmpty = false;
        Changed();
    }

    /// <summary>
    /// Adds a modifier held in a node its owner keeps: an owner that clears and refills its calculator
    /// each time its pool hands it out (an enemy) so adds nothing to the heap. The node must be free:
    /// new, or out of the list since its last <see cref="Clear"/> or <see cref="RemoveModifier"/>.
    /// </summary>
    internal void AddModifier(LinkedListNode<StatModifier> node)
    {
        modifiers.AddLast(node);
        isEmpty = false;
        Changed();
    }

    public StatModifier AddModifierAdditive(StatType type, float value)
    {
        var modifier = new StatModifier(type, value, StatOperations.Add);
        modifiers.AddLast(modifier);
        isEmpty = false;
        Changed();
        return modifier;
    }

    public void RemoveModifier(StatModifier modifier)
    {
        for (var node = modifiers.First; node != null; node = node.Next)
        {
            if (!ReferenceEquals(node.Value, modifier)) continue;
            modifiers.Remove(node);
            Recount();
            return;
        }
    }

    /// <summary>Appends the other calculator's modifier objects, in order; its links are not copied.</summary>
    public void AddStats(StatCalculator other)
    {
        foreach (var modifier in other.modifiers.ToList()) modifiers.AddLast(modifier);
        Recount();
    }

    /// <summary>Links another calculator in. A link that would make a calculator read itself is refused.</summary>
    public void LinkStats(StatCalculator other)
    {
        if (ReferenceEquals(other, this) || other.Reaches(this))
            throw new InvalidOperationException("StatCalculator: linking would form a cycle");
        linkedStats.Add(other);
        isEmpty = false;
        hasLinks = true;
        Changed();
    }

    public void UnlinkStats(StatCalculator other)
    {
        linkedStats.Remove(other);
        Recount();
    }

    private void Recount()
    {
        hasLinks = linkedStats.Count > 0;
        isEmpty = modifiers.Count == 0 && !hasLinks;
        Changed();
    }

    public void Clear()
    {
        linkedStats.Clear();
        modifiers.Clear();
        isEmpty = true;
        hasLinks = false;
        Changed();
    }

    public float Get(StatType type)
    {
        if (isEmpty) return 0f;
        long stamp = Newest();
        long edits = StatModifier.Edits;
        if (stamp == readStamp && edits == readEdits && type == readType) return readValue;
        float v = Fold(type);
        (readType, readValue, readStamp, readEdits) = (type, v, stamp, edits);
        return v;
    }

    // The newest change stamp here and in everything linked in.
    private long Newest()
    {
        long newest = changedAt;
        if (!hasLinks) return newest;
        var links = linkedStats;
        for (int i = 0; i < links.Count; i++) newest = Math.Max(newest, links[i].Newest());
        return newest;
    }

    private float Fold(StatType type)
    {
        var v = 0f;
        foreach (var modifier in modifiers)
        {
            if (modifier.Type == type) v = modifier.Op(v, modifier.Value);
        }
        foreach (var linked in linkedStats) v += linked.Get(type);
        return v;
    }

    internal int ModifierCount => modifiers.Count;
    internal int LinkCount => linkedStats.Count;

    private bool Reaches(StatCalculator target)
    {
        var seen = new HashSet<StatCalculator>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<StatCalculator>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var current = stack.Pop();
            if (!seen.Add(current)) continue;
            foreach (var linked in current.linkedStats)
            {
                if (ReferenceEquals(linked, target)) return true;
                stack.Push(linked);
            }
        }
        return false;
    }
}
