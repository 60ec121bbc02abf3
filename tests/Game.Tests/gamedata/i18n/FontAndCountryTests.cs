/*
 * Checks two things that depend on the current language: the fallback fonts added to a primary
 * font, and the country names with their codes. ShippedLocalization selects the language and is
 * disposed after each test, while the service host lives as long as the test instance. The
 * fallback test also points the static resource root at a folder of its own for a while.
 */
using Game.Tests.TestSupport;
using Engine.Scenes;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Scripts.CountriesInfo;
using VeskFramework.Utils;

namespace Game.Tests.gamedata.i18n;

public sealed class FontAndCountryTests : IDisposable
{
    private readonly ServiceHost _services = new();

    public void Dispose() => _services.Dispose();

    [Theory]
    [InlineData("ko-KR", new[] { LanguageFonts.Hangul })]
    [InlineData("zh-TW", new[] { LanguageFonts.Cjk })]
    [InlineData("de-DE", new string[0])]
    public void Init_adds_only_the_current_language_fonts_once(string code, string[] expected)
    {
        using var texts = new ShippedLocalization(code);
        var primary = new FontAsset("primary", []);
        var init = new SceneObject("Fonts").AddComponent<TextFontInit>();
        LanguageFonts.Configure(init, primary);
        init.Init();
        // The second call must add nothing, or the names below would hold duplicates.
        init.Init();
        // The table may still be null when no font was added, as for German, and then counts as
        // empty.
        var names = (primary.FallbackFontAssetTable ?? []).Select(f => f?.Name).ToArray();
        Assert.Equal(expected.Select(Path.GetFileNameWithoutExtension), names);
        init.InitLanguageSelection();
        // The language selection needs both fonts whatever the language: Korean goes from one to
        // two, German from none to two.
        Assert.Equal(2, primary.FallbackFontAssetTable!.Count);
    }

    [Fact]
    public void Countries_fall_back_to_English_names_with_pseudo_regions_in_the_current_language()
    {
        using var texts = new ShippedLocalization("fr-FR");
        // The root is static, so it is kept here and put back in the finally block; otherwise
        // later tests would read from a deleted folder.
        var root = LocalizationResources.Root;
        var fixture = Path.Combine(Path.GetTempPath(), "i18n-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(fixture);
        // Only an English table exists here, so French must fall back to it. The "Bogus" entry
        // must lose to the localized name of the INT region.
        File.WriteAllText(Path.Combine(fixture, "country-en-US.json"), "{\"DE\":\"Germany\",\"INT\":\"Bogus\",\"FR\":\"France\"}");
        try
        {
            LocalizationResources.Root = fixture;
            var countries = new CountriesService(texts.Service);
            // The two pseudo regions come first, then the countries in the table's order, not
            // sorted: Germany stands before France.
            Assert.Equal(["Toutes les régions", "International", "Germany", "France"], countries.CountriesNames);
            Assert.Equal("International", countries.GetName(CountriesService.InternationalCode));
            Assert.Equal("INT", countries.GetCode("International"));
            Assert.Equal("DE", countries.GetCode("Germany"));
            Assert.Null(countries.GetCode("Atlantis"));
            Assert.Null(countries.GetName("XX"));
        }
        finally
        {
            LocalizationResources.Root = root;
            Directory.Delete(fixture, true);
        }
    }

    [Fact]
    public void Countries_read_the_current_language_table()
    {
        using var texts = new ShippedLocalization("ja-JP");
        var countries = new CountriesService(texts.Service);
        Assert.Equal("ドイツ", countries.GetName("DE"));
        Assert.Equal("すべての地域", countries.CountriesNames[0]);
    }
}
