/*
 * Tests where language tables come from: a server manifest with a one-file cache, a published
 * storage folder, the packaged texts and a local folder. Create wires a
 * ManifestedLocalizationProvider to a stub HTTP handler, a temporary folder and prefs. The
 * provider keeps the table in a file and its code and hash in prefs, and the tests inspect all
 * three. LoadedFromServer tells whether the last load was confirmed by the server.
 */
using System.Net;
using Game.Tests.TestSupport;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Providers;
using HaldenFramework.Utils.PlayerPreferences;

namespace Game.Tests.gamedata.i18n;

public sealed class ProviderTests : IDisposable
{
    /// <summary>
    /// The three arrays are read by position: index 1 ties h-de, the /de address and de-DE
    /// together.
    /// </summary>
    private const string Manifest = "{\"Hashes\":[\"h-en\",\"h-de\"],\"Urls\":[\"https://cdn.test/en\",\"https://cdn.test/de\"],\"Languages\":[\"en-US\",\"de-DE\"]}";
    private readonly TempDirectory _dir = new();
    private readonly ConcurrentPlayerPrefs _prefs;
    /// <summary>
    /// The provider reads this through a lambda, so a test can go offline after the provider has
    /// been created.
    /// </summary>
    private bool _online = true;

    public ProviderTests() => _prefs = new ConcurrentPlayerPrefs(true, _dir.Path);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Only /manifest and /de are answered. en-US is listed in the manifest, but its download gets
    /// a 404, which the failure test relies on.
    /// </summary>
    private (ManifestedLocalizationProvider, StubHandler) Create(string manifest = Manifest)
    {
        var handler = new StubHandler(r => r.RequestUri!.AbsolutePath switch
        {
            "/manifest" => (HttpStatusCode.OK, manifest),
            "/de" => (HttpStatusCode.OK, "downloaded de"),
            _ => (HttpStatusCode.NotFound, "no"),
        });
        var provider = new ManifestedLocalizationProvider("https://cdn.test/manifest", "", "po", "1.2", _dir.Path, _prefs,
            new HttpClient(handler), () => _online);
        return (provider, handler);
    }

    [Fact]
    public async Task Downloads_once_then_serves_the_cache_while_code_and_hash_match()
    {
        var (provider, handler) = Create();
        Assert.Equal("downloaded de", await provider.LoadLanguageAsync("de-DE"));
        // The file name carries the version but not the language, so one table is cached at a time
        // and the prefs must say which one it is.
        Assert.Equal("downloaded de", File.ReadAllText(_dir.File("Language-1.2.po")));
        Assert.Equal("h-de", _prefs.GetString("savedLanguageHashKey-1.2", ""));
        Assert.Equal("de-DE", _prefs.GetString("savedLanguageCodeKey-1.2", ""));
        Assert.True(provider.LoadedFromServer);
        int requests = handler.Requests.Count;

        Assert.Equal("downloaded de", await provider.LoadLanguageAsync("de-DE"));
        // The second load costs one request, the manifest, whose hash is compared with the stored
        // one. The table itself then comes from the file, and that still counts as confirmed by
        // the server.
        Assert.Equal(requests + 1, handler.Requests.Count);
        Assert.Equal("/manifest", handler.Last!.RequestUri!.AbsolutePath);
        Assert.True(provider.LoadedFromServer);
    }

    [Fact]
    public async Task A_published_storage_folder_is_downloaded_from_and_a_changed_table_is_fetched_again()
    {
        using var texts = new TempDirectory();
        using var storage = new TempDirectory();
        File.WriteAllText(texts.File("Languages.json"), "[\"en-US\",\"de-DE\"]");
        File.WriteAllText(texts.File("en-US.po"), FakeProvider.Po(("K", "English")));
        File.WriteAllText(texts.File("de-DE.po"), FakeProvider.Po(("K", "Deutsch")));
        // The trailing separator makes this the address of a folder ending in a slash, so names
        // can be appended to it directly.
        var root = new Uri(storage.Path + Path.DirectorySeparatorChar).AbsoluteUri;
        LocalizationPublisher.Publish(texts.Path, storage.Path, root, "local", HaldenFramework.Aws.RuntimePlatform.Desktop, "1.2");
        // Publishing for Desktop writes its manifest under the android name, so that is the one to
        // read.
        var manifest = root + "l10n-local-android-1.2";
        var provider = new ManifestedLocalizationProvider(manifest, "", "po", "1.2", _dir.Path, _prefs, new HttpClient(), () => true);

        Assert.Equal(["en-US", "de-DE"], await provider.GetAvailableLanguagesAsync() ?? []);
        Assert.Contains("Deutsch", await provider.LoadLanguageAsync("de-DE"));
        Assert.True(provider.LoadedFromServer);
        string firstHash = _prefs.GetString("savedLanguageHashKey-1.2", "");

        // Language and version stay the same and only the content changes. The new hash is
        // therefore the one thing that can make the provider drop its cached copy.
        File.WriteAllText(texts.File("de-DE.po"), FakeProvider.Po(("K", "Deutsch, neu")));
        LocalizationPublisher.Publish(texts.Path, storage.Path, root, "local", HaldenFramework.Aws.RuntimePlatform.Desktop, "1.2");
        Assert.Contains("Deutsch, neu", await provider.LoadLanguageAsync("de-DE"));
        Assert.NotEqual(firstHash, _prefs.GetString("savedLanguageHashKey-1.2", ""));
        Assert.Contains("Deutsch, neu", File.ReadAllText(_dir.File("Language-1.2.po")));
    }

    [Fact]
    public void Publishing_refuses_a_language_code_that_is_not_one()
    {
        using var texts = new TempDirectory();
        using var storage = new TempDirectory();
        File.WriteAllText(texts.File("Languages.json"), "[\"../x\"]");
        Assert.Throws<InvalidDataException>(() =>
            LocalizationPublisher.Publish(texts.Path, storage.Path, "file:///s/", "local", HaldenFramework.Aws.RuntimePlatform.Desktop, "1.2"));
        // The code is checked before anything is written, so a refused publish leaves no partial
        // output.
        Assert.Empty(Directory.GetFiles(storage.Path));
    }

    [Fact]
    public async Task Offline_uses_the_cache_for_its_own_code_and_the_package_for_another()
    {
        var (provider, _) = Create();
        // This load while online fills the cache that the offline part depends on.
        await provider.LoadLanguageAsync("de-DE");
        _online = false;
        Assert.Equal("downloaded de", await provider.LoadLanguageAsync("de-DE"));
        // A copy kept while offline is not the server's word that it is current.
        Assert.False(provider.LoadedFromServer);
        // The cache holds de-DE, so it must not be served for fr-FR; the packaged table answers
        // instead.
        Assert.StartsWith("msgid \"\"", await provider.LoadLanguageAsync("fr-FR"));
        Assert.Contains("fr-FR", await provider.GetAvailableLanguagesAsync() ?? []);
    }

    /// <summary>
    /// The arrays must all be present and equally long. The rows have a missing url, no language
    /// list, and two languages for one url. Although the provider is online, both calls answer null
    /// and do not fall back to the package.
    /// </summary>
    [Theory]
    [InlineData("{\"Hashes\":[\"h\"],\"Urls\":[],\"Languages\":[\"de-DE\"]}")]
    [InlineData("{\"Hashes\":[\"h\"],\"Urls\":[\"u\"]}")]
    [InlineData("{\"Hashes\":[\"h\"],\"Urls\":[\"u\"],\"Languages\":[\"en-US\",\"de-DE\"]}")]
    public async Task An_invalid_manifest_answers_nothing(string manifest)
    {
        using var log = new LogCapture();
        var (provider, _) = Create(manifest);
        Assert.Null(await provider.GetAvailableLanguagesAsync());
        Assert.Null(await provider.LoadLanguageAsync("de-DE"));
        Assert.Contains("E ManifestedLocalizationProvider: Invalid manifest or no manifest found.", log.Lines);
    }

    [Fact]
    public async Task A_code_missing_from_the_manifest_or_a_failed_download_fails()
    {
        // A code the manifest does not list gives null, while a listed one whose download fails
        // throws. Neither may leave a cache file, which a later load could take for a good copy.
        var (provider, _) = Create();
        Assert.Null(await provider.LoadLanguageAsync("ja-JP"));
        await Assert.ThrowsAsync<HttpRequestException>(() => provider.LoadLanguageAsync("en-US"));
        Assert.False(File.Exists(_dir.File("Language-1.2.po")));
    }

    /// <summary>
    /// Codes become file names, so anything with path parts, and the empty code, must give null.
    /// The same rule holds for the packaged texts and for the local folder, where the file is named
    /// by the bare code without an extension.
    /// </summary>
    [Theory]
    [InlineData("en-US", true)]
    [InlineData("../en-US", false)]
    [InlineData("en-US.po/..", false)]
    [InlineData("", false)]
    public void Packaged_texts_are_read_only_for_plain_language_codes(string code, bool found)
    {
        var provider = new LocalizationProviderResources("", "po");
        Assert.Equal(12, provider.GetAvailableLanguagesOnDevice().Length);
        Assert.Equal(found, provider.LoadLanguageOnDevice(code) != null);
        File.WriteAllText(_dir.File("en-US"), "local");
        Assert.Equal(found ? "local" : null, new LocalizationLocalFile(_dir.Path).LoadLanguageOnDevice(code));
    }
}
