/*
 * Stands in for the network beneath an HttpClient, so tests choose the reply and inspect the
 * requests.
 */
using System.Net;

namespace Game.Tests.gamedata.i18n;

/// <summary>Answers every request with one status and body, keeping the requests it saw.</summary>
internal sealed class StubHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, (HttpStatusCode, string)> _answer;

    public StubHandler(HttpStatusCode status, string body) : this(_ => (status, body)) { }

    public StubHandler(Func<HttpRequestMessage, (HttpStatusCode, string)> answer) => _answer = answer;

    public List<HttpRequestMessage> Requests { get; } = new();

    /// <summary>
    /// Null until a first request has arrived.
    /// </summary>
    public HttpRequestMessage? Last => Requests.LastOrDefault();

    /// <summary>
    /// The request is recorded before the answer is worked out, so it is kept even if the delegate
    /// throws. Each call builds a new response, as content may be disposed after reading.
    /// </summary>
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests.Add(request);
        var (status, body) = _answer(request);
        return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
    }
}
