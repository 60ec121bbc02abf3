using Game.Stats;

namespace Game.CoreGame.Abilities;

/// <summary>
/// An ability held by a stat owner. This is the part the stat system relies on: an optional calculator
/// of its own, linked into its owner's, and detaching from its owners. The run fills in the rest.
/// </summary>
public abstract class AbilityBase
{
    public StatCalculator? StatCalculator { get; protected set; }

    public void RemoveOwners() => InternalRemoveOwner();

    protected virtual void InternalRemoveOwner()
    {
    }
}
