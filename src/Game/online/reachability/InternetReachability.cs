using HaldenFramework.Utils.Services;

namespace VeskFramework.Utils;

/// <summary>
/// Whether the game can reach its storage: a probe of a small fixed file. A "file:" address (the local
/// environment's storage folder) is confirmed when the file is there; http(s) when the request succeeds.
/// </summary>
public class InternetReachability : IService
{
    private static readonly HttpClient Client = new();
    private readonly string testUrl;
    private CancellationTokenSource? pending;
    private bool confirmed;

    public InternetReachability(string testUrl) => this.testUrl = testUrl;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;

    public void Reload() => EndNetworkOperation();

    public void Destroy() { }

    public virtual bool IsInternetConfirmed => confirmed;

    public virtual async Task UpdateReachabilityAsync(bool retryOnFail, float timeout)
    {
        EndNetworkOperation();
        var cts = pending = new CancellationTokenSource();
        if (timeout > 0) cts.CancelAfter(TimeSpan.FromSeconds(timeout));
        int tries = retryOnFail ? 2 : 1;
        for (int i = 0; i < tries && !cts.IsCancellationRequested; i++)
        {
            confirmed = await ProbeAsync(cts.Token);
            if (confirmed) return;
        }
    }

    public void EndNetworkOperation()
    {
        pending?.Cancel();
        pending = null;
    }

    /// <summary>A reachability problem seen elsewhere; the next probe decides again.</summary>
    public void ReportProblem() => confirmed = false;

    private async Task<bool> ProbeAsync(CancellationToken token)
    {
        try
        {
            var uri = new Uri(testUrl, UriKind.Absolute);
            if (uri.IsFile) return File.Exists(uri.LocalPath);
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or UriFormatException)
        {
            return false;
        }
    }
}
