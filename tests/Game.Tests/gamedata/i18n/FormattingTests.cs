/*
 * Pins the exact text of the number, time and date helpers, including the values on either side of
 * each change of unit. The current culture is set to en-US for each test and put back in Dispose,
 * because separators depend on it. Texts such as "1 minute ago" come from the shipped
 * localization, which must be in place before the helpers are called.
 */
using System.Globalization;
using HaldenFramework.Utils.Services;
using HaldenFramework.i18n;
using VeskFramework.Helpers;

namespace Game.Tests.gamedata.i18n;

public sealed class FormattingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly ShippedLocalization _texts = new();

    public FormattingTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _texts.Dispose();
    }

    /// <summary>
    /// Shortening starts at 9,999, which rounds to 10.0 thousands and loses its zero decimal.
    /// Negative numbers are left whole.
    /// </summary>
    [Theory]
    [InlineData(9_998, "9998")]
    [InlineData(9_999, "10K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_147_483_647, "2.1B")]
    [InlineData(-50_000, "-50000")]
    public void ShortenNumber(int number, string expected) => Assert.Equal(expected, TextHelpers.ShortenNumber(number));

    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(3f, "3")]
    [InlineData(10f, "10")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1234.5f, "1,234.5")]
    public void FormatProbability(float value, string expected) => Assert.Equal(expected, TextHelpers.FormatProbability(value));

    /// <summary>
    /// The short form shows at most two units and drops a zero one: 3,601,000 ms is 1h 0m 1s and
    /// reads "1h". Part of a second counts as a full one, so 1 ms gives "1s". The long form shows
    /// all the units from the largest down, and at least minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(90_061_000L, false, "1d 1h")]
    [InlineData(3_660_000L, false, "1h 1m")]
    [InlineData(3_601_000L, false, "1h")]
    [InlineData(61_000L, false, "1m 1s")]
    [InlineData(1L, false, "1s")]
    [InlineData(0L, false, "0s")]
    [InlineData(0L, true, "0m 0s")]
    [InlineData(90_061_000L, true, "1d 1h 1m 1s")]
    public void FormatTime(long ms, bool longFormat, string expected) => Assert.Equal(expected, TimeHelpers.FormatTime(ms, longFormat));

    /// <summary>
    /// Hours do not wrap at a day, and 999 ms rounds up to one second.
    /// </summary>
    [Theory]
    [InlineData(90_000_000L, "25:00:00")]
    [InlineData(999L, "0:00:01")]
    public void FormatTimeHMS(long ms, string expected) => Assert.Equal(expected, TimeHelpers.FormatTimeHMS(ms));

    /// <summary>
    /// Here hours do wrap, so 25 hours read as one, and they are left out when zero.
    /// </summary>
    [Theory]
    [InlineData(3_723_000L, "01:02:03")]
    [InlineData(59_000L, "00:59")]
    [InlineData(90_000_000L, "01:00:00")]
    public void FormatTimeWatch(long ms, string expected) => Assert.Equal(expected, TimeHelpers.FormatTimeWatch(ms));

    /// <summary>
    /// The difference is in seconds and rounds down to whole units: 119 is still 1 minute. A month
    /// is 30 days and a year 365, so one second short of a year is 12 months. A time ahead of the
    /// reference reads "Just now".
    /// </summary>
    [Theory]
    [InlineData(-5L, "Just now")]
    [InlineData(59L, "Just now")]
    [InlineData(119L, "1 minute ago")]
    [InlineData(120L, "2 minutes ago")]
    [InlineData(7_199L, "1 hour ago")]
    [InlineData(7_200L, "2 hours ago")]
    [InlineData(86_400L, "1 day ago")]
    [InlineData(2_591_999L, "29 days ago")]
    [InlineData(2_592_000L, "1 month ago")]
    [InlineData(31_535_999L, "12 months ago")]
    [InlineData(31_536_000L, "1 year ago")]
    [InlineData(2 * 31_536_000L, "2 years ago")]
    [InlineData(40 * 31_536_000L, "40 years ago")]
    public void FormatTimeAgo(long delta, string expected) =>
        Assert.Equal(expected, TimeHelpers.FormatTimeAgoFromReference(1_000_000_000L, 1_000_000_000L + delta));

    [Fact]
    public void Translate_follows_the_table_and_is_empty_without_a_service()
    {
        Assert.Equal("Quit Wavebreak?", TextHelpers.Translate("Popup.ExitGame.Title{Game}", "Wavebreak"));
        Assert.Equal("Unlocks at level 12", TextHelpers.Translate("Feature.UnlockAt{Level}", 12));
        // This must follow the lookups above, which need the service.
        ServiceLocator.Remove<ILocalization>();
        Assert.Equal("", TextHelpers.Translate("Button.Ok"));
        Assert.Equal("", TimeHelpers.FormatTimeAgoFromReference(0, 500));
    }

    /// <summary>
    /// The emoji is two UTF-16 chars and both must go, while other non-Latin text stays.
    /// </summary>
    [Theory]
    [InlineData("a😀b", "ab")]
    [InlineData("日本語", "日本語")]
    public void RemoveEmojis(string text, string expected) => Assert.Equal(expected, TextHelpers.RemoveEmojis(text));

    [Fact]
    public void Dates_follow_the_current_language()
    {
        // The constructor set en-US, so a German month name shows that the chosen language
        // decides.
        _texts.Service.SetLanguage("de-DE");
        Assert.Equal("Dezember", TextHelpers.FormatDateToCurrentCulture(new DateTime(2026, 12, 26), "MMMM"));
    }
}
