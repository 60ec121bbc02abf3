/*
 * Get tries the remembered templates, then the registry under the exact id, then an index of the
 * registry's ids in lower case, so "Skin/Red" also finds "skin/red".
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Game.CoreGame.Run;

/// <summary>
/// Templates of the host's registry by address, the lower-cased id, remembered once found until released.
/// </summary>
public class CoreGameAssetRepository
{
    private readonly Dictionary<string, SceneTemplate> loaded = new(StringComparer.Ordinal);
    private Dictionary<string, SceneTemplate>? byAddress;

    public static string IdToAddress(string id) => id.ToLowerInvariant();

    public SceneTemplate? Get(string id)
    {
        string address = IdToAddress(id);
        if (loaded.TryGetValue(address, out var cached)) return cached;
        var templates = EngineHost.Current.Templates;
        var found = templates.Get(id);
        if (found == null)
        {
            // An address the index lacks rebuilds it, to pick up templates registered since; a
            // miss is not remembered, so asking again walks the registry again.
            if (byAddress == null || !byAddress.ContainsKey(address)) IndexRegistry(templates);
            byAddress!.TryGetValue(address, out found);
        }
        if (found != null) loaded[address] = found;
        return found;
    }

    public void ReleaseAllAssets()
    {
        loaded.Clear();
        byAddress = null;
    }

    private void IndexRegistry(TemplateRegistry templates)
    {
        byAddress = new Dictionary<string, SceneTemplate>(StringComparer.Ordinal);
        // Of ids that differ only in case, the first listed keeps the address.
        foreach (var id in templates.Ids) byAddress.TryAdd(IdToAddress(id), templates.Get(id)!);
    }
}
