namespace VeskFramework.Utils.AssetRepository;

/// <summary>A data asset: the text of a content file, by name.</summary>
public sealed class AssetRepositoryItemDataAsset : IAssetRepositoryItem
{
    public AssetRepositoryItemDataAsset() { }

    public AssetRepositoryItemDataAsset(DataAsset? dataAsset) => DataAsset = dataAsset;

    public DataAsset? DataAsset { get; }
    public string? Id => DataAsset?.Name;
    public string? Name => DataAsset?.Name;
    public bool IsNull => DataAsset == null;
}
