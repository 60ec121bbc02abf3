using Game.App.Analytics;
using Game.Tests.TestSupport;
using HaldenEngine;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Logger.Providers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VirtualClock = Microsoft.Extensions.Time.Testing.FakeTimeProvider;

namespace Game.Tests.App.Analytics;

/// <summary>The server analytics queue: what it sends, its bound, its file across restarts and its retries.</summary>
public class ServerAnalyticsQueueTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly VirtualClock clock = new(DateTimeOffset.UtcNow);
    private readonly List<string> delivered = new();
    private bool serverAnswers = true;
    private bool serverReady = true;
    private int attempts;

    private readonly string previousData = Game.App.Common.AppDirectories.PersistentDataPath;

    public ServerAnalyticsQueueTests()
    {
        Game.App.Common.AppDirectories.PersistentDataPath = data.Path;
        ServiceLocator.Clear();
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(true, data.Path), false);
    }

    /// <summary>Entries the fake server refuses as bad input, whatever else it does.</summary>
    private readonly HashSet<string> refused = new();

    private Worker Launch(string? directory = null) => Worker.Launch(directory ?? data.Path, () => serverReady, payload =>
    {
        lock (delivered)
        {
            attempts++;
            if (refused.Contains(payload)) return Task.FromResult(DeliveryOutcome.Refused);
            if (serverAnswers) delivered.Add(payload);
        }
        return Task.FromResult(serverAnswers ? DeliveryOutcome.Delivered : DeliveryOutcome.Retry);
    }, clock);

    public void Dispose()
    {
        Game.App.Common.AppDirectories.PersistentDataPath = previousData;
        ServiceLocator.Clear();
        data.Dispose();
    }

    private static void Until(Func<bool> condition)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
        Assert.True(condition());
    }

    [Fact]
    public void The_queue_takes_up_to_501_entries_and_marks_a_dropped_one_until_the_next_user_id()
    {
        serverAnswers = false;
        serverReady = false;
        var worker = Launch();
        for (int i = 0; i < 501; i++) worker.AddToQueue("{\"n\":" + i + "}");
        Assert.Equal(501, worker.Count);
        Assert.False(S.PlayerPrefs!.GetBool(Worker.DuruzareziQueueFull, false));

        worker.AddToQueue("{\"n\":501}");

        Assert.Equal(501, worker.Count);
        Assert.True(S.PlayerPrefs!.GetBool(Worker.DuruzareziQueueFull, false));
        new AnalyticsProdiverDuruzarezi().SetUserId("someone");
        Assert.False(S.PlayerPrefs!.HasKey(Worker.DuruzareziQueueFull));
    }

    /// <summary>Moves the virtual clock a second at a time (the worker may not be waiting yet) until the condition holds.</summary>
    private void AdvanceUntil(Func<bool> condition)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            Thread.Sleep(5);
        }
        Assert.True(condition());
    }

    [Fact]
    public void A_silent_server_gets_the_head_again_after_each_second_and_nothing_behind_it()
    {
        serverAnswers = false;
        var worker = Launch();
        worker.AddToQueue("{\"a\":1}");
        worker.AddToQueue("{\"b\":2}");
        Until(() => attempts == 1);
        // Without time passing nothing is tried again.
        Thread.Sleep(50);
        Assert.Equal(1, attempts);
        AdvanceUntil(() => attempts >= 4);
        Assert.Empty(delivered);
        Assert.Equal(2, worker.Count);
        serverAnswers = true;
        AdvanceUntil(() => delivered.Count == 2);
        Assert.Equal(["{\"a\":1}", "{\"b\":2}"], delivered);
    }

    [Fact]
    public void An_event_the_server_refuses_is_dropped_with_an_error_and_the_ones_behind_it_go_out()
    {
        using var logs = new LogCapture();
        ServiceLocator.Register<ILoggerManager>(() => new LoggerManagerManager(new List<ILoggerProvider> { new HaldenConsoleLoggerProvider() }, LogLevel.All), false);
        const string bad = "{\"EventName\":\"broken\",\"n\":1}";
        refused.Add(bad);
        var worker = Launch();
        worker.AddToQueue(bad);
        worker.AddToQueue("{\"b\":2}");

        Until(() => delivered.Count == 1);

        Assert.Equal(["{\"b\":2}"], delivered);
        Assert.Equal(2, attempts);
        Assert.Equal(0, worker.Count);
        Assert.Contains(logs.Lines, l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains("'broken'") && l.Contains("dropped"));
        // The file follows the emptied queue: a restart does not bring the refused event back.
        // It is written after the delivery that emptied the queue, so it may not be there yet.
        var queueFile = Path.Combine(data.Path, Worker.FileName);
        Until(() => File.Exists(queueFile) && File.ReadAllText(queueFile).Length == 0);
    }

    [Theory]
    [InlineData(0, DeliveryOutcome.Retry)]
    [InlineData(400, DeliveryOutcome.Refused)]
    [InlineData(403, DeliveryOutcome.Refused)]
    [InlineData(404, DeliveryOutcome.Refused)]
    [InlineData(413, DeliveryOutcome.Refused)]
    [InlineData(401, DeliveryOutcome.Retry)]
    [InlineData(408, DeliveryOutcome.Retry)]
    [InlineData(429, DeliveryOutcome.Retry)]
    [InlineData(500, DeliveryOutcome.Retry)]
    [InlineData(503, DeliveryOutcome.Retry)]
    public void Only_a_refusal_of_the_request_itself_drops_it(int status, DeliveryOutcome outcome) =>
        Assert.Equal(outcome, Worker.Classify(status));

    [Fact]
    public void A_pause_keeps_the_queue_in_its_file_which_the_next_start_sends_first_skipping_empty_lines()
    {
        serverAnswers = false;
        serverReady = false;
        var worker = Launch();
        foreach (var line in new[] { "{\"a\":1}", "{\"b\":\r\n2}", "{\"c\":3}" }) worker.AddToQueue(line);
        worker.SaveQueue();
        worker.SetPaused(true);
        Assert.Equal(["{\"a\":1}", "{\"b\":2}", "{\"c\":3}"], File.ReadAllLines(Path.Combine(data.Path, Worker.FileName)));

        // The next start is another process: it gets a directory of its own, so the paused worker of
        // this one, which saves its queue again whenever its thread comes round, cannot rewrite the file.
        using var nextData = new TempDirectory();
        var file = Path.Combine(nextData.Path, Worker.FileName);
        File.WriteAllText(file, "{\"a\":1}\n\n{\"b\":2}\n\n");
        serverAnswers = true;
        serverReady = true;
        var next = Launch(nextData.Path);
        next.AddToQueue("{\"new\":true}");

        Until(() => delivered.Count == 3);
        Assert.Equal(["{\"a\":1}", "{\"b\":2}", "{\"new\":true}"], delivered);
        // Delivered and emptied: the file no longer holds them, so a crash now sends nothing twice.
        Until(() => File.ReadAllText(file).Length == 0);
    }

    [Fact]
    public void Listed_events_go_with_version_time_and_name_added_and_others_stay_local()
    {
        var provider = new AnalyticsProdiverDuruzarezi();
        var parameters = new Dictionary<string, object?> { ["install_source"] = "test" };

        provider.Send("level_start", new Dictionary<string, object?>());
        provider.Send("app_start", parameters);

        // No game server here: the event waits in the queue.
        var queued = Assert.Single(provider.CurrentWorker.Entries);
        Assert.StartsWith("{\"install_source\":\"test\",\"ClientVersion\":", queued);
        Assert.Contains("\"EventName\":\"app_start\"", queued);
        // The keys were added to the shared parameters, for the providers after this one.
        Assert.True(parameters.ContainsKey("Timestamp"));
    }

    // The pattern the log's event name was read with before: the hand reading must agree with it.
    private static readonly System.Text.RegularExpressions.Regex EventNamePattern = new("\"EventName\":\"([^\"\\\\]{0,64})\"");

    [Theory]
    [InlineData("{\"EventName\":\"app_start\",\"n\":1}")]
    [InlineData("{\"EventName\":\"\"}")]
    [InlineData("{\"n\":1}")]
    [InlineData("")]
    [InlineData("{\"EventName\":\"a\\\"b\",\"x\":{\"EventName\":\"second\"}}")]
    [InlineData("{\"EventName\":\"unterminated")]
    [InlineData("{\"EventName\":\"EventName\":\"inner\"}")]
    [InlineData("{\"EventName\": \"spaced\"}")]
    public void The_logged_event_name_is_the_one_the_pattern_found(string entry)
    {
        var match = EventNamePattern.Match(entry);
        Assert.Equal(match.Success ? "'" + match.Groups[1].Value + "'" : "(unnamed)", Worker.EventNameOf(entry));
    }

    [Theory]
    [InlineData(64)]
    [InlineData(65)]
    public void A_name_longer_than_64_characters_is_not_logged(int length)
    {
        string name = new('n', length);
        string entry = "{\"EventName\":\"" + name + "\",\"later\":{\"EventName\":\"short\"}}";
        Assert.Equal(length <= 64 ? "'" + name + "'" : "'short'", Worker.EventNameOf(entry));
        Assert.Equal(EventNamePattern.Match(entry).Groups[1].Value, Worker.EventNameOf(entry).Trim('\''));
    }
}
