/*
 * Serves sprites by id under the "Sprite/" prefix, with loading and caching left to the base
 * class.
 */
using Engine.Rendering;

namespace VeskFramework.Utils.AssetRepository;

public class AddressableAssetRepositorySprite : AddressableAssetRepository<Sprite>, IAssetRepository<AssetRepositoryItemSprite>
{
    protected override string addressPrefix => "Sprite/";

    public virtual AssetRepositoryItemSprite GetItem(string id) => new(GetAsset(id));
}
