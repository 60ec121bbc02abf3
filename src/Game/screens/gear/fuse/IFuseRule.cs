namespace VeskUI.Views.Gear.Fuse;

/// <summary>
/// The fuse rule of one kind of gear as the selection asks it: which entries may start a fuse, and
/// once a base is set which entries may join it, how many, and which materials it takes.
/// </summary>
public interface IFuseRule<in TEntry>
{
    /// <summary>Fixes the rule for the base entry (its id, type and rarity).</summary>
    void SetBase(TEntry baseEntry);

    /// <summary>The kind of the rule set by the last <see cref="SetBase"/>.</summary>
    FuseRuleKind Kind { get; }

    /// <summary>How many entries besides the base the rule set last asks for.</summary>
    int AdditionalNeeded { get; }

    /// <summary>Whether the entry has a rule at all, so that choosing it as the base can lead to a fuse.</summary>
    bool CanBeBase(TEntry entry);

    /// <summary>Whether the entry may join the base the rule was set for (id or type, and rarity).</summary>
    bool Accepts(TEntry entry);

    /// <summary>Whether a material entry is offered for the base the rule was set for, whatever its rarity.</summary>
    bool Offers(TEntry material);
}
