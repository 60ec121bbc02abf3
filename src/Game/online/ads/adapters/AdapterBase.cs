using System.Collections.Concurrent;

namespace VeskFramework.Ads.Adapters;

/// <summary>
/// A base for network adapters whose loads may be held back: while loading is off, load requests wait
/// in order (from any thread) and are made when it is switched on again.
/// </summary>
public abstract class AdapterBase
{
    private readonly ConcurrentQueue<string> placementQueue = new();
    private volatile bool isLoadingEnabled;

    public bool IsLoadingEnabled
    {
        get => isLoadingEnabled;
        set
        {
            isLoadingEnabled = value;
            if (value) FlushQueue();
        }
    }

    protected abstract void LoadAd(string placement);

    public void TryLoadAd(string placement)
    {
        if (isLoadingEnabled) LoadAd(placement);
        else placementQueue.Enqueue(placement);
    }

    public void FlushQueue()
    {
        while (placementQueue.TryDequeue(out var placement)) LoadAd(placement);
    }
}
