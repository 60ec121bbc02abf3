/*
 * Tests how `InternetReachability` decides whether the internet is confirmed, without a network or
 * real waiting. The constructor replaces its clock and its fetch: time moves only through
 * `clock.Advance`, and `Answer` serves the queued bodies. `notified` collects the announced states
 * and `requests` counts the fetches, so a test can tell a probe that failed from one that was not
 * sent.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Utils;
using VirtualClock = Microsoft.Extensions.Time.Testing.FakeTimeProvider;

namespace Game.Tests.Online.Reachability;

/// <summary>The probe's single flight, its notifications and its re-probe timer, on a virtual clock and a scripted answer.</summary>
public class InternetReachabilityTests : IDisposable
{
    private readonly VirtualClock clock = new(DateTimeOffset.UtcNow);
    private readonly Queue<byte[]?> answers = new();
    private readonly List<bool> notified = new();
    private int requests;
    private readonly InternetReachability reachability;

    public InternetReachabilityTests()
    {
        // The locator is static, so registrations left by other tests are cleared before the probe
        // is built, and again in `Dispose`.
        ServiceLocator.Clear();
        reachability = new InternetReachability("https://storage.example/Test.json") { Clock = clock, Fetch = Answer };
        reachability.ReachabilityChangedEvent += confirmed =>
        {
            notified.Add(confirmed);
            return Task.CompletedTask;
        };
    }

    /// <summary>
    /// Takes one queued answer per request. A null entry or an empty queue becomes a failed
    /// request, so a test that queues nothing is offline.
    /// </summary>
    private Task<byte[]> Answer(Uri uri, CancellationToken token)
    {
        requests++;
        var next = answers.Count > 0 ? answers.Dequeue() : null;
        return next == null ? Task.FromException<byte[]>(new HttpRequestException("no route")) : Task.FromResult(next);
    }

    /// <summary>
    /// The shortest useful answer: a body that isn't empty, which is enough to count as online.
    /// </summary>
    private static readonly byte[] Ok = "{}"u8.ToArray();

    public void Dispose() => ServiceLocator.Clear();

    [Fact]
    public async Task A_probe_started_while_one_runs_returns_at_once_and_sends_nothing()
    {
        // Holds the first probe in flight until `SetResult`. If the second call waited for the
        // first, its await would never end, because the gate opens only after it.
        var gate = new TaskCompletionSource<byte[]>();
        reachability.Fetch = (_, _) =>
        {
            requests++;
            return gate.Task;
        };

        var first = reachability.UpdateReachabilityAsync(true, 0);
        await reachability.UpdateReachabilityAsync(true, 0);
        gate.SetResult(Ok);
        await first;

        Assert.Equal(1, requests);
        Assert.True(reachability.IsInternetConfirmed);
    }

    [Fact]
    public async Task Only_a_change_of_the_confirmed_state_is_announced()
    {
        // The state starts as unconfirmed, so the two failures announce nothing. The first `Ok`
        // announces true, the second nothing, the next failure false, and the empty body nothing
        // more.
        foreach (var answer in new[] { null, null, Ok, Ok, null, Array.Empty<byte>() }) answers.Enqueue(answer);

        for (int i = 0; i < 6; i++) await reachability.UpdateReachabilityAsync(false, 0);

        // An empty body counts as offline, as a failed request does.
        Assert.Equal([true, false], notified);
        Assert.False(reachability.IsInternetConfirmed);
    }

    [Fact]
    public async Task A_reported_problem_holds_until_the_timers_probe_succeeds_and_a_failure_without_retry_drops_the_timer()
    {
        answers.Enqueue(Ok);
        await reachability.UpdateReachabilityAsync(true, 0);

        // Drops the confirmed state at once, without a request, and starts the timer that will
        // probe again.
        reachability.IssueReachabilityProblem();
        Assert.False(reachability.IsInternetConfirmed);
        Assert.True(reachability.IsTimerRunning);
        answers.Enqueue(Ok);
        clock.Advance(TimeSpan.FromMilliseconds(InternetReachability.timerIntervalMilliseconds));
        // Lets continuations released by the clock run before the state is checked.
        await Task.Yield();

        Assert.True(reachability.IsInternetConfirmed);
        Assert.Equal([true, false, true], notified);
        // No answer is left, so this probe fails, and with false as its first argument the timer
        // isn't kept for another try.
        await reachability.UpdateReachabilityAsync(false, 20);
        Assert.False(reachability.IsTimerRunning);
    }

    [Fact]
    public async Task The_test_key_fails_every_probe_after_a_second_in_development_builds_only()
    {
        using var data = new TempDirectory();
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(true, data.Path), false);
        S.PlayerPrefs!.SetBool(InternetReachability.ConnectionFailTestKey, true);
        answers.Enqueue(Ok);
        // A static switch shared by all instances; the `finally` restores it even when a check
        // fails.
        var previous = InternetReachability.TestKeysAllowed;
        try
        {
            InternetReachability.TestKeysAllowed = () => true;
            var probe = reachability.UpdateReachabilityAsync(true, 0);
            // The forced failure waits on the virtual clock, so the probe can't finish until the
            // second is advanced.
            Assert.False(probe.IsCompleted);
            clock.Advance(TimeSpan.FromSeconds(1));
            await probe;
            Assert.False(reachability.IsInternetConfirmed);
            // No request was sent, so the queued `Ok` is still there for the probe below.
            Assert.Equal(0, requests);

            // The key is still set, but once it isn't allowed the probe ignores it and fetches the
            // queued answer.
            InternetReachability.TestKeysAllowed = () => false;
            await reachability.UpdateReachabilityAsync(true, 0);
            Assert.True(reachability.IsInternetConfirmed);
        }
        finally
        {
            InternetReachability.TestKeysAllowed = previous;
        }
    }
}
