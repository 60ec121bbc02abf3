namespace Engine.Physics2D;

/// <summary>Nearest first; at equal distance, the collider registered first.</summary>
internal readonly struct RayHitOrder : IComparer<(RaycastHit2D Hit, int Slot)>
{
    public int Compare((RaycastHit2D Hit, int Slot) x, (RaycastHit2D Hit, int Slot) y)
    {
        int c = x.Hit.Distance.CompareTo(y.Hit.Distance);
        return c != 0 ? c : x.Slot.CompareTo(y.Slot);
    }
}
