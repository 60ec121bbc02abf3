using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>A contact found in a step, waiting to be told to both parties. A has the lower id.</summary>
internal struct ContactEvent
{
    public Collider2D A, B;
    /// <summary>The parties' slots when the contact was found; -1 for an exit, whose parties may have left.</summary>
    public int SlotA, SlotB;
    public Vector2 Normal;
    public float Depth;
    public bool IsTrigger;
    /// <summary>Which parties are told: <see cref="ContactTable.TellA"/>, <see cref="ContactTable.TellB"/>.</summary>
    public byte Sides;
}
