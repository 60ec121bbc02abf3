using System.Globalization;
using Engine.Hosting;
using Game.App.Common;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;

namespace VeskFramework.Utils.DownloadableAssets;

/// <summary>
/// Pictures that live on web servers: preloads them into the device cache or shows them in a UI
/// image, and empties the cache at start-up once it is older than the configured duration.
/// </summary>
public sealed class DownloadableAssetsService : IService
{
    public const string PrefsKey = "Downloadables";
    public const string DurationConfigKey = "DownloadableAssets.InCacheDuration";
    public const string DefaultDuration = "7d";

    public DownloadableAssetsService(ImageDownloader? downloader = null)
    {
        Downloader = downloader ?? new ImageDownloader(Path.Combine(AppDirectories.PersistentDataPath, "image-cache"), new HttpClient());
        Downloader.Cached += _ => StampFirstCachedImage();
    }

    public ImageDownloader Downloader { get; }

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public void Reload() { }

    public void Destroy() { }

    public void Init()
    {
        if (S.PlayerPrefs != null) DeleteOldAssetsFromCache();
    }

    public void DeleteOldAssetsFromCache()
    {
        var prefs = S.PlayerPrefs;
        if (prefs == null || !prefs.HasKey(PrefsKey)) return;
        if (!long.TryParse(prefs.GetString(PrefsKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long start)) return;
        var gameData = S.GameData;
        string duration = gameData?.GetConfig(DurationConfigKey, DefaultDuration) ?? DefaultDuration;
        if (NowMilliseconds() < start + GameDataTime.DurationToMilliseconds(duration)) return;
        Downloader.ClearCache();
        prefs.DeleteKey(PrefsKey);
        prefs.Save();
    }

    /// <summary>Starts filling the cache for a web address not cached yet; returns at once.</summary>
    public void PreloadImage(string? url)
    {
        if (string.IsNullOrEmpty(url) || !url.StartsWith("http", StringComparison.Ordinal) || Downloader.IsCached(url)) return;
        Downloader.GetAsync(url).Forget();
    }

    /// <summary>Shows the picture in image after a short fade, from the cache when present; returns at once.</summary>
    public void LoadImage(string? url, IImageTarget image)
    {
        if (string.IsNullOrEmpty(url)) return;
        ShowWhenLoaded(url, image).Forget();
    }

    private async Task ShowWhenLoaded(string url, IImageTarget image)
    {
        var data = await Downloader.GetAsync(url);
        if (data != null) image.ShowImage(data, 0.1f);
    }

    /// <summary>The cache's age counts from its first picture; nothing else sets the key.</summary>
    private void StampFirstCachedImage()
    {
        var prefs = S.PlayerPrefs;
        if (prefs == null || prefs.HasKey(PrefsKey)) return;
        prefs.SetString(PrefsKey, NowMilliseconds().ToString(CultureInfo.InvariantCulture));
        prefs.Save();
    }

    private static long NowMilliseconds() => S.TimeService?.GetUnixTimeMilliseconds() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
