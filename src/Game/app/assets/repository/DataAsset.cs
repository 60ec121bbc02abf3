namespace VeskFramework.Utils.AssetRepository;

/// <summary>A named piece of content data.</summary>
public sealed record DataAsset(string Name, string Text);
