namespace VeskFramework.Ads.Adapters;

/// <summary>Where an adapter reads its network's settings; each network's adapter knows what it holds.</summary>
public interface IAdAdapterConfiguration
{
    object? GetAdAdapterConfiguration(string network);
}
