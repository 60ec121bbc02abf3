/*
 * Loads data assets by id, preferring one registered in the catalogue and otherwise reading the
 * content file found under the same address.
 */
using Engine.Assets;

namespace VeskFramework.Utils.AssetRepository;

public class AddressableAssetRepositoryDataAsset : AddressableAssetRepository<DataAsset>, IAssetRepository<AssetRepositoryItemDataAsset>
{
    protected override string addressPrefix => "DataAsset/";

    public virtual AssetRepositoryItemDataAsset GetItem(string id) => new(GetAsset(id));

    protected override DataAsset? HostLoad(string address)
    {
        if (AssetCatalog.Shared.TryLoad<DataAsset>(address) is { } registered) return registered;
        var file = AssetCatalog.Shared.FindFile(address);
        // The name is the address without its prefix, so it is in lower case. A failed read is
        // logged by GetAsset, which then returns null.
        return file == null ? null : new DataAsset(address["DataAsset/".Length..], File.ReadAllText(file));
    }
}
