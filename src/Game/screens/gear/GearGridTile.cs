namespace VeskUI.Views.Gear;

/// <summary>
/// A tile of an inventory grid or a reward, with the marks a copy can carry: new (cleared by its first
/// tap, in the player model too), equipped, and whether marks are shown at all (a reward shows none).
/// </summary>
public abstract class GearGridTile<TSelf> : GearTile<TSelf> where TSelf : GearGridTile<TSelf>
{
    protected bool isNew;

    public bool IsEquipped { get; protected set; }
    public bool CanSwap { get; protected set; }
    public bool ShowIndicators { get; protected set; }
    public bool IsNew => isNew;

    public abstract void Refresh();

    /// <summary>The first tap on a new copy clears its mark, on the tile, where the grid keeps it and in the player model.</summary>
    public void Seen()
    {
        if (!isNew) return;
        isNew = false;
        MarkSeen();
        Refresh();
    }

    /// <summary>Clears the mark where the grid keeps it and tells the player model.</summary>
    protected abstract void MarkSeen();
}
