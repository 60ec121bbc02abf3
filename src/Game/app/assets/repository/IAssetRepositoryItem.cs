/*
 * Lets callers test IsNull, since a failed lookup still yields an item.
 */
namespace VeskFramework.Utils.AssetRepository;

public interface IAssetRepositoryItem
{
    string? Id { get; }
    string? Name { get; }
    bool IsNull { get; }
}
