using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// A contact found in a step, waiting to be told to both parties, which it names by their slots in
/// the world (A has the lower id): their colliders stay in those slots until the telling ends.
/// </summary>
internal struct ContactEvent
{
    public int SlotA, SlotB;
    public Vector2 Normal;
    public float Depth;
    public bool IsTrigger;
    /// <summary>Which parties are told: <see cref="ContactTable.TellA"/>, <see cref="ContactTable.TellB"/>.</summary>
    public byte Sides;
}
