namespace HaldenFramework.Utils.GameData;

/// <summary>
/// Downloads over http(s), or reads file: addresses, which is how the local environment's remote
/// folder answers the same keys as cloud storage.
/// </summary>
public sealed class GameDataFetcher(HttpClient? client = null) : IGameDataFetcher
{
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    public async Task<string> GetTextAsync(string address)
    {
        var uri = new Uri(address, UriKind.Absolute);
        string body;
        if (uri.IsFile)
        {
            body = await File.ReadAllTextAsync(uri.LocalPath).ConfigureAwait(false);
        }
        else if (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        {
            using var response = await (client ?? SharedClient.Value).GetAsync(uri).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        else
        {
            throw new NotSupportedException("Game data is not read from " + uri.Scheme + " addresses");
        }
        if (body.Length == 0)
            throw new InvalidDataException("Empty response from " + address);
        return body;
    }
}
