/*
 * Checks how analytics events reach their providers and what the local Firebase backend writes.
 * The routing and registration tests put in-memory recorders behind an AnalyticsManager and look
 * at what each one received. The others work on real files in a temporary folder, reading the
 * event log back line by line or checking that none was created.
 */
using Game.App.Analytics;
using Game.Tests.TestSupport;
using Newtonsoft.Json.Linq;

namespace Game.Tests.App.Analytics;

public class AnalyticsManagerTests
{
    private sealed class Recorder(AnalyticsProviderTypes type) : IAnalyticsProvider
    {
        public List<string> Received { get; } = new();
        public AnalyticsProviderTypes AnalyticsProviderType => type;
        public void Send(string eventName, Dictionary<string, object?>? parameters) => Received.Add(eventName);
        /// <summary>
        /// The prefix tells a user id from an event name, as both land in the same list.
        /// </summary>
        public void SetUserId(string userId) => Received.Add("user " + userId);
    }

    /// <summary>
    /// None reaches both providers, just as All does, while Firebase reaches its own alone. Console
    /// has no provider here, so the event goes nowhere and GetProvider gives null.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsProviderTypes.None, true, true)]
    [InlineData(AnalyticsProviderTypes.Firebase, false, true)]
    [InlineData(AnalyticsProviderTypes.All, true, true)]
    [InlineData(AnalyticsProviderTypes.Console, false, false)]
    public void Routing_table(AnalyticsProviderTypes requested, bool queue, bool firebase)
    {
        var queueProvider = new Recorder(AnalyticsProviderTypes.Duruzarezi);
        var firebaseProvider = new Recorder(AnalyticsProviderTypes.Firebase);
        var manager = new AnalyticsManager(new List<IAnalyticsProvider> { queueProvider, firebaseProvider }, AnalyticsManager.DefaultProviders);
        manager.Send("e", null, requested);
        // Comparing with exactly 1 also fails an expected provider that got the event twice.
        Assert.Equal((queue, firebase), (queueProvider.Received.Count == 1, firebaseProvider.Received.Count == 1));
        Assert.Same(firebaseProvider, manager.GetProvider(AnalyticsProviderTypes.Firebase));
        Assert.Null(manager.GetProvider(AnalyticsProviderTypes.Console));
    }

    [Fact]
    public void A_second_provider_of_a_kind_is_refused_and_a_new_kind_joins_the_default_set()
    {
        using var log = new LogCapture();
        var manager = new AnalyticsManager(new List<IAnalyticsProvider> { new Recorder(AnalyticsProviderTypes.Firebase) }, AnalyticsProviderTypes.Firebase);
        // The duplicate is reported through the error log, not by an exception, so the test can go
        // on with the same manager.
        manager.AddProvider(new Recorder(AnalyticsProviderTypes.Firebase));
        Assert.Contains("E There is already an analytics provider for the type Firebase", log.Lines);
        var console = new Recorder(AnalyticsProviderTypes.Console);
        manager.AddProvider(console);
        // The provider types are flags: adding Console to a manager that defaulted to Firebase
        // gives the two combined.
        Assert.Equal(AnalyticsProviderTypes.Firebase | AnalyticsProviderTypes.Console, manager.DefaultAnalyticsProviderTypes);
        manager.SetUserId("u1");
        Assert.Equal(new[] { "user u1" }, console.Received);
    }

    [Fact]
    public void Without_internet_at_creation_there_is_no_firebase_provider()
    {
        using var dir = new TempDirectory();
        // The two calls differ in the first argument alone, so that flag decides whether the
        // Firebase provider is created.
        Assert.Empty(AnalyticsManager.CreateProviders(false, true, Path.Combine(dir.Path, "events.jsonl")));
        Assert.IsType<AnalyticsProviderFirebase>(Assert.Single(AnalyticsManager.CreateProviders(true, true, Path.Combine(dir.Path, "events.jsonl"))));
    }

    [Fact]
    public async Task The_local_firebase_backend_writes_converted_parameters_one_line_per_event()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = Path.Combine(dir.Path, "events.jsonl");
        var firebase = new AnalyticsProviderFirebase(true, path);
        await firebase.WaitForAnalyticsAsync(4000);
        // One value of each kind: numbers stay JSON numbers, while true becomes the text "True",
        // null an empty text and the JObject its indented JSON as text.
        firebase.Send("e", new Dictionary<string, object?>
        {
            ["n"] = 5L, ["f"] = 2.5, ["flag"] = true, ["none"] = null, ["currency_amount"] = 3L, ["price"] = 9L, ["tree"] = new JObject { ["a"] = 1 },
        });
        // 26 parameters are one over the limit of 25. The event still takes its line, the second
        // of three, and the excess shows up in the log.
        var many = Enumerable.Range(0, 26).ToDictionary(i => "p" + i, i => (object?)(long)i);
        firebase.Send("many", many);
        firebase.Send("bare", null);

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Indented JSON may use the platform's line ending, so escaped carriage returns are
        // removed before comparing.
        Assert.Equal("{\"event\":\"e\",\"params\":{\"n\":5,\"f\":2.5,\"flag\":\"True\",\"none\":\"\",\"currency_amount\":3,\"price\":9,\"tree\":\"{\\n  \\\"a\\\": 1\\n}\"}}", lines[0].Replace("\\r", ""));
        Assert.Equal("{\"event\":\"bare\",\"params\":null}", lines[2]);
        Assert.Contains("Send Analytics Firebase. Too many parameters. count = 26, max = 25", log.All);

        // A provider created with false accepts events but must not even create its file.
        var off = new AnalyticsProviderFirebase(false, Path.Combine(dir.Path, "off.jsonl"));
        await off.WaitForAnalyticsAsync(4000);
        off.Send("e", null);
        Assert.False(File.Exists(Path.Combine(dir.Path, "off.jsonl")));
    }
}
