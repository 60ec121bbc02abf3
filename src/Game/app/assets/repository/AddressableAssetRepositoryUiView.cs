/*
 * Serves view templates from the same host registry, keeping a cache of its own under "UiView/".
 */
namespace VeskFramework.Utils.AssetRepository;

public class AddressableAssetRepositoryUiView : TemplateRepository, IAssetRepository<AssetRepositoryItemUiView>
{
    protected override string addressPrefix => "UiView/";

    public virtual AssetRepositoryItemUiView GetItem(string id) => new(GetAsset(id));
}
