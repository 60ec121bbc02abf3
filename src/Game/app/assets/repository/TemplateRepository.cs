using Engine.Hosting;
using Engine.Scenes;

namespace VeskFramework.Utils.AssetRepository;

/// <summary>Templates live in the host's template registry by id; the content key's name part matches the id in any case.</summary>
public abstract class TemplateRepository : AddressableAssetRepository<SceneTemplate>
{
    protected override SceneTemplate? HostLoad(string address)
    {
        var name = address[addressPrefix.Length..];
        var templates = EngineHost.Current.Templates;
        foreach (var id in templates.Ids)
            if (string.Equals(id, name, StringComparison.OrdinalIgnoreCase)) return templates.Get(id);
        return null;
    }

    protected override Task<SceneTemplate?> HostLoadAsync(string address) => Task.FromResult(HostLoad(address));
}
