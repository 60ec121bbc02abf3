namespace VeskUI.Views.AdMegaBox;

/// <summary>How one slot of the advertisement box shows its tier: its place among the three in view, and whether it can be claimed.</summary>
public readonly record struct AdMegaBoxSlotFlags(bool Shown, bool IsFirst, bool IsSecond, bool IsThird, bool IsUnlocked, bool IsAd, bool IsLastTier)
{
    public static readonly AdMegaBoxSlotFlags Hidden = new(false, false, false, false, false, false, false);
}
