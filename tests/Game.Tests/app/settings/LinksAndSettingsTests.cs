/*
 * Covers the addresses the game may hand to the operating system and a few player settings.
 * UrlOpener.Shell is replaced by a delegate that appends to the opened list, so no browser starts
 * and each test can check what would have been launched. The shell delegate and the application
 * identifier are static, so they are saved when the class is built and put back in Dispose.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Gdpr;
using VeskFramework.Settings;
using VeskFramework.Utils;

namespace Game.Tests.App.Settings;

public sealed class LinksAndSettingsTests : IDisposable
{
    private readonly ServiceHost services = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real delegate before
    /// the constructor swaps it.
    /// </summary>
    private readonly Action<string> shell = UrlOpener.Shell;
    private readonly string appId = GameConfig.ApplicationIdentifier;
    private readonly List<string> opened = new();

    public LinksAndSettingsTests() => UrlOpener.Shell = opened.Add;

    public void Dispose()
    {
        UrlOpener.Shell = shell;
        GameConfig.ApplicationIdentifier = appId;
        services.Dispose();
    }

    /// <summary>
    /// The suffix is dropped with or without its dot: both a.b.c.dev and a.b.cdev become a.b.c.
    /// </summary>
    [Theory]
    [InlineData("a.b.c.dev", "market://details?id=a.b.c")]
    [InlineData("a.b.cdev", "market://details?id=a.b.c")]
    [InlineData("a.b.c", "market://details?id=a.b.c")]
    public void The_store_link_drops_a_development_suffix(string id, string expected)
    {
        GameConfig.ApplicationIdentifier = id;
        Assert.Equal(expected, GameConfig.GetStoreUrl());
    }

    /// <summary>
    /// A null expectation means that Open returns false and the shell is not called. The market
    /// link is the one row that is rewritten, into the store's web address, and the others that
    /// pass arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://wavebreak.example/news", "https://wavebreak.example/news")]
    [InlineData("http://wavebreak.example/", "http://wavebreak.example/")]
    [InlineData("mailto:help@wavebreak.example", "mailto:help@wavebreak.example")]
    [InlineData("market://details?id=a.b", "https://play.google.com/store/apps/details?id=a.b")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("calc.exe", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void Only_http_https_and_mailto_links_reach_the_shell(string url, string? expected)
    {
        Assert.Equal(expected != null, UrlOpener.Open(url));
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, opened);
    }

    [Fact]
    public void The_handler_starts_without_a_shell_with_the_address_as_its_one_argument()
    {
        // The ampersand, the $(...) and the semicolon would mean something to a command shell. As
        // a single ArgumentList entry the address is passed on as plain text.
        const string url = "https://wavebreak.example/help?a=1&b=$(touch x);echo";
        var start = UrlOpener.Handler(url);

        Assert.False(start.UseShellExecute);
        Assert.Equal(url, start.ArgumentList[^1]);
        Assert.DoesNotContain(url, start.FileName);
        // Process.Start rejects a start info that has both Arguments and ArgumentList filled, so
        // Arguments must stay empty.
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// The type alone does not decide whether something opens. The last row is classed as External
    /// like a web link, yet nothing reaches the shell.
    /// </summary>
    [Theory]
    [InlineData("LiveEvents", LinkOpener.LinkType.Internal, 0)]
    [InlineData("AppStore", LinkOpener.LinkType.External, 1)]
    [InlineData("https://wavebreak.example/event", LinkOpener.LinkType.External, 1)]
    [InlineData("C:\\Windows\\system32\\cmd.exe", LinkOpener.LinkType.External, 0)]
    public void An_inbox_link_stays_in_the_game_opens_the_store_or_opens_only_when_safe(string url, LinkOpener.LinkType type, int opens)
    {
        // Found starts as true so that the check below proves that handling the link clears it.
        var link = new LinkOpener { Found = true };
        link.SetLinkType(url);
        link.OpenUrl(url);
        Assert.Equal(type, link.Type);
        Assert.False(link.Found);
        Assert.Equal(opens, opened.Count);
    }

    [Fact]
    public void A_missing_legal_address_opens_the_built_in_page()
    {
        // No address has been configured in this test, so the manager falls back to its built-in
        // default.
        new GdprManager().OpenTermsOfUse();
        Assert.Equal(new[] { GdprManager.DefaultTermsOfUseUrl }, opened);
    }

    [Fact]
    public void Haptics_default_on_and_are_stored_when_switched()
    {
        using var dir = new TempDirectory();
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, dir.Path), false);
        Assert.True(HapticsSettings.IsEnabled());
        HapticsSettings.Enable(false);
        Assert.False(HapticsSettings.IsEnabled());
        // Reading the file itself shows that the switch was saved at once, not just held in
        // memory.
        Assert.Contains("\"Haptics\":false", File.ReadAllText(dir.File("prefs.json")));
        Assert.All(HapticsSettings.FeedbackPermissions, Assert.False);
    }
}
