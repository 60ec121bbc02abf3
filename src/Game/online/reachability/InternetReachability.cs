using Engine.Hosting;
using HaldenFramework.Async;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskUI;

namespace VeskFramework.Utils;

/// <summary>
/// Whether a real request to the internet succeeded lately: a probe downloads a small fixed file
/// (a "file:" address, the local environment's storage folder, is confirmed when the file is there
/// and not empty). One probe runs at a time; while the answer is no, a timer probes again every five
/// seconds; subscribers hear when the answer changes.
/// </summary>
public class InternetReachability : IService
{
    public const string ConnectionFailTestKey = "ConnectionFailTestKey";
    public const int timerIntervalMilliseconds = 5000;

    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly string testUrl;
    private readonly SemaphoreSlim semaphore = new(1, 1);
    private ITimer? timer;
    private bool isInternetReachable;
    private bool isPotentialReachabilityProblem;
    private Func<bool, Task>? reachabilityChanged;

    public InternetReachability(string testUrl) => this.testUrl = testUrl;

    /// <summary>The clock of the waits and the re-probe timer; tests run it virtually.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Sends the probe's request; tests answer it themselves.</summary>
    public Func<Uri, CancellationToken, Task<byte[]>> Fetch { get; set; } = async (uri, token) =>
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        return await Client.SendWebRequestAndEnsureSuccess(request, token);
    };

    /// <summary>Whether the test key may simulate a disconnected device: development builds only.</summary>
    public static Func<bool> TestKeysAllowed { get; set; } = () => S.EnvironmentConfigurationManager?.ActiveConfiguration?.DebugBuild == true;

    /// <summary>Shows the network error to the player; the floating texts take it over where they exist.</summary>
    public static Action<string> ShowNetworkError { get; set; } = text => S.Log?.Warning(text);

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;

    public void Reload() { }

    public void Destroy() { }

    public virtual bool IsInternetConfirmed => isInternetReachable && !isPotentialReachabilityProblem;

    /// <summary>Whether the re-probe timer exists (for the start-up's report and tests).</summary>
    public bool IsTimerRunning => timer != null;

    /// <summary>Raised with the new confirmed state; subscribing and unsubscribing are safe from any thread.</summary>
    public event Func<bool, Task> ReachabilityChangedEvent
    {
        add
        {
            Func<bool, Task>? seen, next;
            do { seen = reachabilityChanged; next = (Func<bool, Task>?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref reachabilityChanged, next, seen) != seen);
        }
        remove
        {
            Func<bool, Task>? seen, next;
            do { seen = reachabilityChanged; next = (Func<bool, Task>?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref reachabilityChanged, next, seen) != seen);
        }
    }

    /// <summary>One probe; <paramref name="timeout"/> in seconds, 0 for none of its own. A probe already running makes this return at once.</summary>
    public virtual async Task UpdateReachabilityAsync(bool retryOnFail, float timeout)
    {
        if (!semaphore.Wait(0)) return;
        bool confirmedBefore = IsInternetConfirmed;
        try
        {
            if (await Probe(timeout))
            {
                isInternetReachable = true;
                isPotentialReachabilityProblem = false;
            }
            else
            {
                isInternetReachable = false;
                isPotentialReachabilityProblem = false;
                if (retryOnFail) StartTimer();
                else StopTimer();
            }
        }
        finally
        {
            semaphore.Release();
        }
        if (IsInternetConfirmed != confirmedBefore) await RaiseChanged();
    }

    private async Task<bool> Probe(float timeout)
    {
        if (TestKeysAllowed() && S.PlayerPrefs is IPlayerPrefs prefs && prefs.HasKey(ConnectionFailTestKey))
        {
            S.Log?.Warning("Testing disconnected status");
            await Task.Delay(TimeSpan.FromMilliseconds(1000), Clock);
            return false;
        }
        using var limit = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout), Clock) : new CancellationTokenSource();
        try
        {
            var uri = new Uri(testUrl, UriKind.Absolute);
            if (uri.IsFile) return File.Exists(uri.LocalPath) && new FileInfo(uri.LocalPath).Length > 0;
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
            return (await Fetch(uri, limit.Token)).Length > 0;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or UriFormatException or IOException)
        {
            return false;
        }
    }

    /// <summary>A caller's own request failed although the internet seemed there: in doubt until the next successful probe.</summary>
    public void IssueReachabilityProblem()
    {
        isPotentialReachabilityProblem = true;
        RaiseChanged().Forget();
        StartTimer();
    }

    public void AssumeNetworkReachable()
    {
        isInternetReachable = true;
        isPotentialReachabilityProblem = false;
    }

    /// <summary>Kept for the start-up's call after its network steps; the state does not change.</summary>
    public void EndNetworkOperation() { }

    /// <summary>A probe under the loading cover; a failure floats the network error at the selected element.</summary>
    public async Task UpdateReachabilityWithLoadingScreenAsync(bool retryOnFail, float timeout)
    {
        FullScreenLoadingView.Instance?.ShowScreen();
        try
        {
            bool failed;
            try
            {
                await UpdateReachabilityAsync(retryOnFail, timeout);
                failed = !IsInternetConfirmed;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failed = true;
            }
            if (failed) ShowNetworkError(S.Localization?.GetText("Error.Network") ?? "Error.Network");
        }
        finally
        {
            FullScreenLoadingView.Instance?.HideScreen();
        }
    }

    private void StartTimer()
    {
        if (timer != null) return;
        var interval = TimeSpan.FromMilliseconds(timerIntervalMilliseconds);
        timer = Clock.CreateTimer(_ =>
        {
            // A worker's tick: only the state is read here; the probe itself runs on the main thread.
            if (!IsInternetConfirmed) ExecuteInMainThread.Post(() => UpdateReachabilityAsync(true, 0).Forget());
        }, null, interval, interval);
    }

    private void StopTimer()
    {
        timer?.Dispose();
        timer = null;
    }

    private Task RaiseChanged()
    {
        var subscribers = reachabilityChanged;
        if (subscribers == null) return Task.CompletedTask;
        bool confirmed = IsInternetConfirmed;
        if (EngineHost.HasCurrent && !EngineHost.Current.Context.IsMainThread)
        {
            ExecuteInMainThread.Post(() => Notify(subscribers, confirmed).Forget());
            return Task.CompletedTask;
        }
        return Notify(subscribers, confirmed);
    }

    /// <summary>Each subscriber in turn; the notification waits for the last one's task.</summary>
    private static Task Notify(Func<bool, Task> subscribers, bool confirmed)
    {
        Task last = Task.CompletedTask;
        foreach (Func<bool, Task> subscriber in subscribers.GetInvocationList()) last = subscriber(confirmed);
        return last;
    }
}
