using System.Security.Cryptography;
using System.Text;

namespace VeskFramework.Utils.DownloadableAssets;

/// <summary>
/// Downloads pictures from web addresses into a disk cache. A cached file is named by the SHA-256 of
/// its address, never by any part of the address, so no address can choose where a file lands.
/// </summary>
public sealed class ImageDownloader
{
    private readonly HttpClient _http;

    public ImageDownloader(string cacheDirectory, HttpClient http)
    {
        CacheDirectory = cacheDirectory;
        _http = http;
    }

    public string CacheDirectory { get; }

    /// <summary>Called when a file enters the cache.</summary>
    public event Action<string>? Cached;

    public static string CacheFileName(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".img";

    public string CachePath(string url) => Path.Combine(CacheDirectory, CacheFileName(url));

    public bool IsCached(string url) => File.Exists(CachePath(url));

    /// <summary>Only web addresses are fetched; anything else (files, other schemes) is refused.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The image from the cache, or downloaded and cached; failures are logged and give null.</summary>
    public async Task<byte[]?> GetAsync(string url)
    {
        string path = CachePath(url);
        if (File.Exists(path)) return await File.ReadAllBytesAsync(path);
        if (!IsWebAddress(url)) return null;
        try
        {
            using var response = await _http.GetAsync(url);
            response.EnsureSuccessStatusCode();
            var data = await response.Content.ReadAsByteArrayAsync();
            Directory.CreateDirectory(CacheDirectory);
            string temp = path + ".tmp";
            await File.WriteAllBytesAsync(temp, data);
            File.Move(temp, path, overwrite: true);
            Cached?.Invoke(url);
            return data;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or UnauthorizedAccessException)
        {
            HaldenFramework.i18n.LocalizationLog.Error("ImageDownloader: " + e.Message);
            return null;
        }
    }

    public void ClearCache()
    {
        if (Directory.Exists(CacheDirectory)) Directory.Delete(CacheDirectory, recursive: true);
    }
}
