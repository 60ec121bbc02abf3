/*
 * Checks the links that player support hands to the system and the choices that lead to them. The
 * constructor swaps the static UrlOpener.Shell for a list, so nothing is really opened and tests
 * read the links back, and it fixes the device id and the clock; Dispose undoes this. Some tests
 * call the link builders directly, others go through the support services or SupportLinks.Open and
 * look at the list.
 */
using Game.App.Common;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.Support;
using VeskFramework.Utils;

namespace Game.Tests.Online.Support;

/// <summary>The support mail and web form as the player's mail program and browser receive them, and the way from a help entry to them.</summary>
public sealed class PlayerSupportTests : IDisposable
{
    private readonly ServiceHost services = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this and previousId hold the values
    /// from before the test replaced them.
    /// </summary>
    private readonly Action<string> shell = UrlOpener.Shell;
    private readonly List<string> opened = new();
    private readonly string previousId = DeviceInfo.UniqueIdentifier;
    private readonly TempDirectory data = new();
    /// <summary>
    /// Distinctive enough that finding it in a link can only mean that the device id leaked.
    /// </summary>
    private const string SecretDeviceId = "device-secret-abcdef0123456789";

    public PlayerSupportTests()
    {
        UrlOpener.Shell = opened.Add;
        DeviceInfo.UniqueIdentifier = SecretDeviceId;
        services.AddTimeService(new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.Zero));
    }

    /// <summary>
    /// The opener and the device id are static and would carry over into later tests. xUnit makes a
    /// new instance for each test case, so this runs after every row of a theory.
    /// </summary>
    public void Dispose()
    {
        UrlOpener.Shell = shell;
        DeviceInfo.UniqueIdentifier = previousId;
        services.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Skips the six characters of "&amp;body=" and takes the rest of the link, so the body has to
    /// be the last parameter.
    /// </summary>
    private static string Body(string link) => Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);

    /// <summary>
    /// Left escaped, unlike the body, so that a test can compare the exact percent escapes.
    /// </summary>
    private static string Subject(string link)
    {
        int start = link.IndexOf("?subject=", StringComparison.Ordinal) + 9;
        return link[start..link.IndexOf("&body=", StringComparison.Ordinal)];
    }

    [Theory]
    [InlineData("settings", "Info: settings")]
    [InlineData("Review", "Info: Review")]
    [InlineData(null, "")]
    public void The_mail_is_addressed_to_support_and_ends_with_where_the_request_came_from(string? info, string ending)
    {
        // The culture is held fixed because the expected subject spells the date out, month first:
        // 03/05/2024 is 5 March.
        using var culture = new CultureScope("");
        var link = PlayerSupportMinimalistic.BuildMailLink("help@support.example", new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc), "Desk Model 7",
            "Player u-1\n", info, "Type above.", "Keep below.");

        Assert.StartsWith("mailto:help@support.example?subject=", link);
        Assert.Equal("Player%20Support%20-%2003%2F05%2F2024%2014%3A07%3A09", Subject(link));
        // Mail programs show a plus sign in a mailto link literally, so spaces must be written as
        // %20.
        Assert.DoesNotContain("+", link);
        // The player line brings its own line break and another follows it, which leaves an empty
        // line before the origin. With a null origin the body simply ends there.
        Assert.Equal("\n\n_______________\nType above.\nKeep below.\nDesk Model 7\nPlayer u-1\n\n" + ending, Body(link));
    }

    /// <summary>
    /// Which sources of a player id are registered when the line is built.
    /// </summary>
    public enum Identity
    {
        Server,
        StoredPreference,
        PreferencesWithoutId,
        Nothing,
    }

    /// <summary>
    /// Registered preferences without an id still give a line, with nothing after "Player "; only
    /// when neither source is registered is the line dropped altogether.
    /// </summary>
    [Theory]
    [InlineData(Identity.Server, "Player server-user\n")]
    [InlineData(Identity.StoredPreference, "Player stored-user\n")]
    [InlineData(Identity.PreferencesWithoutId, "Player \n")]
    [InlineData(Identity.Nothing, "")]
    public void The_player_line_names_the_server_user_else_the_stored_one(Identity identity, string line)
    {
        // The Server row gets preferences too, but no id is stored in them; only StoredPreference
        // writes one.
        if (identity != Identity.Nothing)
        {
            var prefs = new ConcurrentPlayerPrefs(true, data.Path);
            if (identity == Identity.StoredPreference) prefs.SetString(NakamaService.UserIdPreference, "stored-user");
            ServiceLocator.Register<IPlayerPrefs>(() => prefs, false);
        }
        // Registered under the base type, because that is the type the service is looked up by.
        if (identity == Identity.Server) ServiceLocator.Register(() => new UserIdService("server-user"), typeof(NakamaService), false);

        Assert.Equal(line, PlayerSupportMinimalistic.PlayerLine());
    }

    /// <summary>
    /// A service that already has a user id: reflection sets the property, so no server or sign-in
    /// is needed.
    /// </summary>
    private sealed class UserIdService : NakamaService
    {
        public UserIdService(string id) => typeof(NakamaService).GetProperty(nameof(UserId))!.SetValue(this, id);
    }

    [Fact]
    public void Feedback_from_the_rating_prompt_opens_the_mail_at_once_without_the_device_id()
    {
        new PlayerSupportMinimalistic().ContactUsImmediately("Review");

        var link = Assert.Single(opened);
        Assert.StartsWith("mailto:" + PlayerSupportMinimalistic.SupportAddress + "?subject=Player%20Support%20-%20", link);
        Assert.EndsWith("Info: Review", Body(link));
        // Unescaped before the search, so an id written with percent escapes would be found as
        // well.
        Assert.DoesNotContain(SecretDeviceId, Uri.UnescapeDataString(link));
    }

    /// <summary>Records where the help entries lead instead of showing anything.</summary>
    private sealed class RecordingSupport : PlayerSupportServiceBase
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Every override writes its arguments into one string, for example "faq 42 notice Never",
        /// so a test can compare both the target and the order of calls.
        /// </summary>
        public override void ShowFAQs(string? origin, PlayerSupportContactUsTypes contactUsType) => Calls.Add("faqs " + origin + " " + contactUsType);

        public override void ShowFAQ(string faqId, string? origin, PlayerSupportContactUsTypes contactUsType) => Calls.Add("faq " + faqId + " " + origin + " " + contactUsType);

        public override void ContactUs(string? info) => Calls.Add("contact " + info);
    }

    /// <summary>
    /// AccountSuspended is not defined below, and Empty has a blank article id; both lead to the
    /// general list with Always, even though Empty itself says Never. AndroidFirst has three ids,
    /// and the Android one, a-7, is taken before the shared 42.
    /// </summary>
    [Theory]
    [InlineData("AccountSuspended", "faqs notice Always")]
    [InlineData("Empty", "faqs notice Always")]
    [InlineData("Shared", "faq 42 notice Never")]
    [InlineData("AndroidFirst", "faq a-7 notice AfterReadingFaq")]
    public void A_help_entry_leads_to_its_article_and_an_unknown_or_empty_one_to_the_general_help(string id, string call)
    {
        var support = new RecordingSupport();
        support.AddFaqDefinition(new FAQDefinition("Empty", null, "", null, PlayerSupportContactUsTypes.Never));
        support.AddFaqDefinition(new FAQDefinition("Shared", "42", null, null, PlayerSupportContactUsTypes.Never));
        support.AddFaqDefinition(new FAQDefinition("AndroidFirst", "42", "a-7", "i-9", PlayerSupportContactUsTypes.AfterReadingFaq));
        support.AddFaqDefinition(new FAQDefinition("Group", ["Shared"], PlayerSupportContactUsTypes.Always));

        support.ShowFAQDefinition(id, "notice");
        // The base class passes this on to ContactUs, which gives the second recorded call.
        support.ContactUsImmediately("now");

        Assert.Equal([call, "contact now"], support.Calls);
        // A group is defined by the entries it contains and has no article of its own.
        Assert.Null(support.GetFaqDefinition("Group")!.FAQId);
    }

    [Fact]
    public void The_general_help_without_a_dialog_still_reaches_the_mail_with_its_origin()
    {
        // No dialog is registered, so the request falls through to the mail, and the origin must
        // survive that path.
        new PlayerSupportMinimalistic().ShowFAQs("settings", PlayerSupportContactUsTypes.Always);

        Assert.EndsWith("Info: settings", Body(Assert.Single(opened)));
    }

    /// <summary>
    /// Only the three codes listed first keep their region, in lower case; the others are cut to
    /// the language, so de-DE becomes de.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt-br")]
    [InlineData("zh-CN", "zh-cn")]
    [InlineData("zh-TW", "zh-tw")]
    [InlineData("de-DE", "de")]
    [InlineData("en-US", "en")]
    public void The_help_desk_takes_two_letters_except_for_three_regions(string code, string language) =>
        Assert.Equal(language, PlayerSupportZendeskExternal.FormLanguage(code));

    [Fact]
    public void The_web_form_escapes_each_field_and_names_the_device_by_its_tag()
    {
        string tag = NakamaService.DeviceTag(SecretDeviceId);
        // The origin contains "&" and "=", which would add a forged field to the form if it were
        // not escaped.
        var address = PlayerSupportZendeskExternal.BuildFormAddress("https://help.example/hc/en", "/articles/7", "u-1", "Desk 7",
            new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc), "notice&360005957297=forged", tag);

        Assert.StartsWith("https://help.example/hc/en/articles/7?", address);
        // Everything after the question mark is one base64 text; decoded, it is the list of fields
        // joined by "&".
        var prefill = System.Text.Encoding.ASCII.GetString(Convert.FromBase64String(address[(address.IndexOf('?') + 1)..]));
        // Split first and unescape afterwards, or the "&" inside the origin would be cut as a
        // separator. ToDictionary throws on a repeated key, so a field given twice fails the test
        // too.
        var fields = prefill.Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        // Counted on the raw text: a sixth piece would mean that the origin had broken out of its
        // field.
        Assert.Equal(5, prefill.Split('&').Length);
        Assert.Equal("u-1", fields[PlayerSupportZendeskExternal.UserIdField]);
        Assert.Equal("Desk 7", fields[PlayerSupportZendeskExternal.DeviceModelField]);
        Assert.Equal("2024-03-05T14:07:09Z", fields[PlayerSupportZendeskExternal.TimeField]);
        Assert.Equal("notice&360005957297=forged", fields[PlayerSupportZendeskExternal.OriginField]);
        Assert.Equal(tag, fields[PlayerSupportZendeskExternal.DeviceField]);
    }

    /// <summary>
    /// Only mailto and https may pass; plain http is refused along with script and file addresses.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@support.example?subject=x", true)]
    [InlineData("https://help.example/form", true)]
    [InlineData("http://help.example/form", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Support_opens_only_mail_and_secure_pages(string url, bool opens)
    {
        Assert.Equal(opens, SupportLinks.Open(url));
        // The return value alone is not enough: a refused address must also never have reached the
        // shell.
        Assert.Equal(opens ? 1 : 0, opened.Count);
    }
}
