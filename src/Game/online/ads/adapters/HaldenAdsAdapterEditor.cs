namespace VeskFramework.Ads.Adapters;

/// <summary>The development stand-in for the studio's own advertisement network.</summary>
public sealed class HaldenAdsAdapterEditor : BaseAdapterEditor
{
    public HaldenAdsAdapterEditor(TimeProvider? clock = null) : base(clock) => Name = "HaldenAds";
}
