/*
 * Serves scene templates by id; the base strips "Template/" again before searching the host's
 * registry.
 */
namespace VeskFramework.Utils.AssetRepository;

public class AddressableAssetRepositoryTemplate : TemplateRepository, IAssetRepository<AssetRepositoryItemTemplate>
{
    protected override string addressPrefix => "Template/";

    public virtual AssetRepositoryItemTemplate GetItem(string id) => new(GetAsset(id));
}
