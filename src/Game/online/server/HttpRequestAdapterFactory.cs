using Nakama;

namespace VeskFramework.Backend.Nakama;

/// <summary>The client library's HTTP transports the game chooses between.</summary>
public static class HttpRequestAdapterFactory
{
    /// <summary>
    /// Plain HTTP over the platform's default handler, no compression either way, and every request
    /// asks the server to close the connection after its answer, so no connection stays open between calls.
    /// </summary>
    public static IHttpAdapter WithoutKeepAlive()
    {
        var client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.None });
        client.DefaultRequestHeaders.ConnectionClose = true;
        return new HttpRequestAdapter(client);
    }

    /// <summary>The same transport with connections kept between calls.</summary>
    public static IHttpAdapter WithKeepAlive() =>
        new HttpRequestAdapter(new HttpClient(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.None }));
}
