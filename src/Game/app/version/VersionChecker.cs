/*
 * Fetches the raw text behind a file or HTTP(S) address and reports failures as
 * NoVersioningException, leaving the parsing to the caller.
 */
namespace Dependencies.HaldenFramework.Utils.Versioning;

/// <summary>Reads the small version file in cloud storage (or, in the local environment, its storage folder).</summary>
public static class VersionChecker
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

    public static async Task<string> GetOnlineVersionAsync(string url)
    {
        try
        {
            var uri = new Uri(url, UriKind.Absolute);
            if (uri.IsFile) return await File.ReadAllTextAsync(uri.LocalPath);
            // Thrown inside the try, so the caller gets a NoVersioningException whose message is
            // just the scheme, such as "ftp".
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) throw new NotSupportedException(uri.Scheme);
            using var response = await Client.GetAsync(uri);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new NoVersioningException(e.Message);
        }
    }
}
