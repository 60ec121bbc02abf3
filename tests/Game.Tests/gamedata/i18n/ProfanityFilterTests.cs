/*
 * Covers the packaged bad-word lists and the helper that refuses player text. The list tests query
 * a BadWordFilter read from the build output. The helper tests register a FakeFilter in
 * ServiceLocator and set a FakeFeedback that supplies the switch, network and overlay state and
 * records each message shown. A true result from the helper means the text is refused. Both hooks
 * are static, so Dispose clears them after each test.
 */
using Game.Tests.TestSupport;
using HaldenFramework.GameTemplate.ProfanityFilter;
using HaldenFramework.Utils.Services;

namespace Game.Tests.gamedata.i18n;

public sealed class ProfanityFilterTests : IDisposable
{
    private readonly ShippedLocalization _texts = new();
    private readonly FakeFeedback _feedback = new();

    public ProfanityFilterTests() => ProfanityFilterHelpers.Feedback = _feedback;

    public void Dispose()
    {
        ProfanityFilterHelpers.Feedback = null;
        ServiceLocator.Remove<IProfanityFilterService>();
        _texts.Dispose();
    }

    /// <summary>
    /// Static, so the lists are read from disk once and shared by all rows, although xUnit creates
    /// a new instance for each.
    /// </summary>
    private static readonly BadWordFilter Packaged = BadWordFilter.FromDirectory(Path.Combine(AppContext.BaseDirectory, "content", "i18n", "profanity"));

    /// <summary>
    /// Spaced-out letters are joined and the digit 1 is read as i, while harmless names that merely
    /// contain a listed word pass. The third German-word row shows that a language list applies
    /// only when its code is requested. The Japanese and Korean rows match inside unspaced text,
    /// and web addresses are reported whole.
    /// </summary>
    [Theory]
    [InlineData("what a fucker", "de-DE", "fucker")]
    [InlineData("F U C K E R", "en-US", "fuck")]
    [InlineData("Sh1t happens", "en-US", "shit")]
    [InlineData("Hancock Scunthorpe", "en-US", null)]
    [InlineData("Du Arschloch", "de-DE", "arschloch")]
    [InlineData("Du Arschloch", "fr-FR", null)]
    [InlineData("お前は死ねよ", "ja-JP", "死ね")]
    [InlineData("씨발아", "ko-KR", "씨발")]
    [InlineData("join www.cheats.example", "en-US", "www.cheats.example")]
    [InlineData("free gems at gemz.com", "en-US", "gemz.com")]
    [InlineData("Captain Wave", "en-US", null)]
    public void Packaged_lists_find_words_of_the_global_and_the_language_source(string text, string language, string? expected)
    {
        var found = Packaged.FindAll(text, ["_global", language]);
        // Only the first hit is compared; further hits in the same text are allowed.
        if (expected == null) Assert.Empty(found);
        else Assert.Equal(expected, found[0]);
    }

    [Fact]
    public async Task Switched_off_accepts_everything_without_asking_the_network()
    {
        // Both the switch and the network are off. Being offline alone would refuse the text, so
        // acceptance shows that the switch is checked first.
        _feedback.SwitchOn = false;
        _feedback.Online = false;
        Register(new FakeFilter("bad"));
        Assert.False(ProfanityFilterHelpers.HandleProfanity(["bad"]));
        Assert.False(await ProfanityFilterHelpers.HandleProfanityAsync(["bad"]));
        Assert.Empty(_feedback.Shown);
    }

    [Fact]
    public async Task Offline_refuses_with_the_network_message()
    {
        _feedback.Online = false;
        Register(new FakeFilter("bad"));
        // The text is clean for the fake filter, so the refusal comes from the missing connection
        // alone.
        Assert.True(await ProfanityFilterHelpers.HandleProfanityAsync(["fine"]));
        Assert.Equal(["float: No connection. Please check your internet and try again."], _feedback.Shown);
    }

    [Fact]
    public async Task The_dialog_names_the_word_found_in_the_second_text()
    {
        Register(new FakeFilter("darn"));
        Assert.True(await ProfanityFilterHelpers.HandleProfanityAsync(["Nice", "darn it"]));
        // The asynchronous form reports through a notification with title and button, the
        // synchronous form below through floating text. Both name the word found, "darn", not the
        // whole text "darn it".
        Assert.Equal(["note: Info | The word \"darn\" is not allowed. | OK"], _feedback.Shown);
        Assert.False(_feedback.OverlayOpen);
        Assert.True(ProfanityFilterHelpers.HandleProfanity(["Nice", "darn it"]));
        Assert.Equal("float: The word \"darn\" is not allowed.", _feedback.Shown[^1]);
        Assert.False(await ProfanityFilterHelpers.HandleProfanityAsync(["Nice"]));
    }

    /// <summary>
    /// A check that cannot finish refuses the text even though the network counts as online. The
    /// overlay must return to its earlier state, because one that was already open belongs to
    /// another operation and must not be closed here.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_failing_check_refuses_and_leaves_the_overlay_as_it_was(bool openBefore)
    {
        using var log = new LogCapture();
        _feedback.OverlayOpen = openBefore;
        Register(new FakeFilter("x") { Throws = true });
        Assert.True(await ProfanityFilterHelpers.HandleProfanityAsync(["anything"]));
        Assert.Equal(openBefore, _feedback.OverlayOpen);
        Assert.Contains("float: No connection. Please check your internet and try again.", _feedback.Shown);
        Assert.Contains("E Profanity error lists unavailable", log.Lines);
    }

    /// <summary>
    /// replace: true lets a test register its own filter whatever the registry already holds.
    /// </summary>
    private static void Register(IProfanityFilterService filter) =>
        ServiceLocator.Register(() => new ServiceBox(filter), typeof(IProfanityFilterService), replace: true);

    /// <summary>The registry holds services; a plain fake filter rides in this box.</summary>
    private sealed class ServiceBox(IProfanityFilterService inner) : IProfanityFilterService, IService
    {
        public bool IsInitialized => inner.IsInitialized;
        public void Init() => inner.Init();
        public Task<bool> ContainsProfanityAsync(string text) => inner.ContainsProfanityAsync(text);
        public bool ContainsProfanity(string text) => inner.ContainsProfanity(text);
        public List<string> GetBadWords(string text) => inner.GetBadWords(text);
        public bool ServiceReady => true;
        public bool DestroyOnReload => true;
        public void Reload() { }
        public void Destroy() { }
    }

    private sealed class FakeFilter(string word) : IProfanityFilterService
    {
        public bool Throws { get; init; }
        public bool IsInitialized => true;
        public void Init() { }
        /// <summary>
        /// The failure is carried by the returned task, so it surfaces at the await, as in a real
        /// asynchronous check. The synchronous methods ignore Throws.
        /// </summary>
        public Task<bool> ContainsProfanityAsync(string text) =>
            Throws ? Task.FromException<bool>(new InvalidOperationException("lists unavailable")) : Task.FromResult(ContainsProfanity(text));
        public bool ContainsProfanity(string text) => text.Contains(word);
        public List<string> GetBadWords(string text) => text.Contains(word) ? [word] : [];
    }

    /// <summary>
    /// Messages are recorded as text with the prefix "float:" or "note:", so one list shows both
    /// the channel and the order. The overlay is a plain flag, so tests see its state after the
    /// call and not each opening and closing.
    /// </summary>
    private sealed class FakeFeedback : IProfanityFeedback
    {
        public bool SwitchOn { get; set; } = true;
        public bool Online { get; set; } = true;
        public bool OverlayOpen { get; set; }
        public List<string> Shown { get; } = new();
        public bool IsFilterSwitchOn => SwitchOn;
        public bool IsInternetConfirmed => Online;
        public bool IsLoadingOverlayOpen => OverlayOpen;
        public void OpenLoadingOverlay() => OverlayOpen = true;
        public void CloseLoadingOverlay() => OverlayOpen = false;
        public void ShowFloatingText(string text) => Shown.Add("float: " + text);
        public void ShowNotification(string title, string body, string button) => Shown.Add("note: " + title + " | " + body + " | " + button);
    }
}
