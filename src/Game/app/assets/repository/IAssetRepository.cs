/*
 * Fetches a wrapped asset by id, or loads it ahead of use.
 */
namespace VeskFramework.Utils.AssetRepository;

public interface IAssetRepository<T> where T : IAssetRepositoryItem
{
    T GetItem(string id);
    Task PreloadItemAsync(string id);
}
