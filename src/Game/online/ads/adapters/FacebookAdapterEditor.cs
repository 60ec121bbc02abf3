namespace VeskFramework.Ads.Adapters;

/// <summary>The development stand-in for the Facebook network.</summary>
public sealed class FacebookAdapterEditor : BaseAdapterEditor
{
    public FacebookAdapterEditor(TimeProvider? clock = null) : base(clock) => Name = "Facebook";
}
