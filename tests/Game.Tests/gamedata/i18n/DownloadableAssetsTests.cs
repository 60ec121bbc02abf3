/*
 * Checks the image cache: when it is emptied, when a preload starts a download, and what a
 * download leaves behind. Files live in a temporary folder, while the cache's age is a time stamp
 * in the preferences under "Downloadables". The constructor registers the preferences and the time
 * service before it builds the assets service, and the stub handler answers downloads and keeps
 * the requests made.
 */
using System.Globalization;
using System.Net;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.Utils.DownloadableAssets;

namespace Game.Tests.gamedata.i18n;

public sealed class DownloadableAssetsTests : IDisposable
{
    private readonly ServiceHost _services = new();
    private readonly TempDirectory _dir = new();
    private readonly ConcurrentPlayerPrefs _prefs;
    private readonly StubHandler _http = new(HttpStatusCode.OK, "png");
    private readonly DownloadableAssetsService _assets;

    public DownloadableAssetsTests()
    {
        _prefs = new ConcurrentPlayerPrefs(true, _dir.Path);
        // The assets service is not handed the preferences, so they are put in the shared locator;
        // replace: true takes over from an earlier registration.
        ServiceLocator.Register(() => _prefs, typeof(IPlayerPrefs), replace: true);
        _services.AddTimeService();
        _assets = new DownloadableAssetsService(new ImageDownloader(_dir.File("cache"), new HttpClient(_http)));
    }

    public void Dispose()
    {
        _services.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Writes the file directly instead of downloading it, so no age stamp comes with it.
    /// </summary>
    private void CacheOneFile()
    {
        Directory.CreateDirectory(_assets.Downloader.CacheDirectory);
        File.WriteAllText(_assets.Downloader.CachePath("https://img.test/a.png"), "x");
    }

    /// <summary>
    /// Without a stamp the file stays and Init writes none. At 8 days both the file and the stamp
    /// go; at 6 days both stay.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(8, true)]
    [InlineData(6, false)]
    public void The_cache_is_emptied_once_older_than_seven_days(int? daysAgo, bool emptied)
    {
        CacheOneFile();
        // The stamp is in milliseconds, written as text: 8 days before the host's start time is 8
        // * 86,400,000 = 691,200,000 less.
        long now = ServiceHost.Epoch2024.ToUnixTimeMilliseconds();
        if (daysAgo is int d) _prefs.SetString("Downloadables", (now - d * 86_400_000L).ToString(CultureInfo.InvariantCulture));
        _assets.Init();
        Assert.Equal(!emptied, _assets.Downloader.IsCached("https://img.test/a.png"));
        Assert.Equal(daysAgo != null && !emptied, _prefs.HasKey("Downloadables"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://img.test/a.png")]
    public void PreloadImage_starts_nothing_for_empty_non_web_or_cached_addresses(string? url)
    {
        // This caches the last case's address, so that one is skipped for being present and the
        // others for not being web addresses.
        CacheOneFile();
        _assets.PreloadImage(url);
        Assert.Empty(_http.Requests);
    }

    [Fact]
    public void A_download_lands_in_a_file_named_by_the_address_hash_and_stamps_the_cache_age()
    {
        const string url = "https://img.test/../../escape.png?name=/etc/x";
        byte[]? data = null;
        // The host's main-thread context carries the awaits, so the frames are stepped rather than awaited.
        _services.RunUntilComplete(Task.Run(async () => data = await _assets.Downloader.GetAsync(url)));
        Assert.Equal("png", System.Text.Encoding.UTF8.GetString(data!));
        var file = Assert.Single(Directory.GetFiles(_assets.Downloader.CacheDirectory));
        // The name is 64 hex digits, so the dots and slashes of the address cannot steer the file
        // out of the cache folder.
        Assert.Matches("^[0-9a-f]{64}\\.img$", Path.GetFileName(file));
        long stamp = long.Parse(_prefs.GetString("Downloadables", ""), CultureInfo.InvariantCulture);
        // The minute of slack covers time that passes while frames are stepped.
        Assert.InRange(stamp - ServiceHost.Epoch2024.ToUnixTimeMilliseconds(), 0, 60_000);
    }
}
