namespace VeskUI.Views.Gear.Fuse;

/// <summary>What a fuse asks of the copies besides its base: the same item, any item of its type, or nothing (no fuse).</summary>
public enum FuseRuleKind
{
    Exact = 0,
    ItemType = 1,
    CantFuse = 2,
}
