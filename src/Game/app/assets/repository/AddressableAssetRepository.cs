using Engine.Assets;
using Engine.Hosting;

namespace VeskFramework.Utils.AssetRepository;

/// <summary>
/// Turns a short id into a content key ("Prefix/" + the id in lower case), loads the asset once and
/// hands the same one back on every later request. Main thread only.
/// </summary>
public abstract class AddressableAssetRepository<T> where T : class
{
    protected readonly Dictionary<string, T> operationHandles = new();

    protected abstract string addressPrefix { get; }

    /// <summary>How many loads reached the content catalogue; a cached asset adds none.</summary>
    public int HostRequests { get; private set; }

    public string IdToAddress(string id) => addressPrefix + id.ToLowerInvariant();

    protected T? GetAsset(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var address = IdToAddress(id);
        if (!OnMainThread()) return null;
        if (operationHandles.TryGetValue(address, out var cached)) return cached;
        HostRequests++;
        T? asset;
        try
        {
            asset = HostLoad(address);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken asset (a malformed template or image) costs its screen the placeholder, never the screen.
            EngineLog.Error("Asset " + address + " could not be loaded: " + e.GetType().Name + ": " + e.Message);
            return null;
        }
        if (asset != null) operationHandles[address] = asset;
        return asset;
    }

    public virtual async Task PreloadItemAsync(string id)
    {
        var address = IdToAddress(id);
        if (!OnMainThread() || operationHandles.ContainsKey(address)) return;
        HostRequests++;
        T? asset;
        try
        {
            asset = await HostLoadAsync(address);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error("Asset " + address + " could not be preloaded: " + e.GetType().Name + ": " + e.Message);
            return;
        }
        if (asset != null) operationHandles[address] = asset;
    }

    public void ReleaseAllAssets() => operationHandles.Clear();

    /// <summary>The content catalogue's asset under the address, or null when it has none.</summary>
    protected virtual T? HostLoad(string address) => AssetCatalog.Shared.TryLoad<T>(address);

    protected virtual Task<T?> HostLoadAsync(string address) => AssetCatalog.Shared.LoadAsync<T>(address);

    private static bool OnMainThread()
    {
        if (EngineHost.HasCurrent && EngineHost.Current.Context.IsMainThread) return true;
        EngineLog.Error("Only load from asset repositories in main thread");
        return false;
    }
}
