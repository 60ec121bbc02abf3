namespace VeskFramework.Ads.Adapters;

/// <summary>The development stand-in for the AdMob network.</summary>
public sealed class AdMobAdapterEditor : BaseAdapterEditor
{
    public AdMobAdapterEditor(TimeProvider? clock = null) : base(clock) => Name = "AdMob";
}
