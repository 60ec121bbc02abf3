/*
 * Drives the inbox from both ends: messages are placed or removed over HTTP with the run's admin
 * key, then read back through a signed-in NakamaService. SignedIn starts the world and signs the
 * player in, Key reads the key file the running server wrote, and Admin sends the request. The
 * service holds its summary between calls, so a test calls UpdateInboxSummary after a change on
 * the server before it looks at InboxSummaryModel.
 */
using System.Net;
using System.Text;
using Game.Tests.TestSupport;
using LocalServer;
using LocalServer.Data;
using Nakama;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>Messages placed through the local server's admin surface, listed by the server module and read through the real client.</summary>
public class InboxServerTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose it. Initialize runs first, and the
    /// device sign-in after it creates the account in the new world.
    /// </summary>
    private static async Task<(GameServerWorld World, NakamaService Service)> SignedIn()
    {
        var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        return (world, service);
    }

    /// <summary>
    /// Returns the status instead of throwing on a refusal, so tests can assert 401, 404 or 400. A
    /// null key sends no key header and a null body sends no content.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> Admin(GameServerWorld world, HttpMethod method, string path, string? body, string? key)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(method, new Uri(world.Address, path));
        if (key != null) request.Headers.Add(AdminKey.Header, key);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using var answer = await http.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Works only while the server runs, because the file is deleted when it stops, and each start
    /// writes a different key.
    /// </summary>
    private static string Key(GameServerWorld world) => File.ReadAllText(Path.Combine(world.ServerData, AdminKey.FileName));

    private const string Gift = """{"Message":{"en-US":{"Subject":"A gift","Text":"For you."},"de":{"Subject":"Ein Geschenk","Text":"Für dich."}},"RewardId":"Soft","RewardAmount":100}""";

    [Fact]
    public async Task A_player_gets_the_messages_for_everybody_and_its_own_and_nobody_elses()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        // Made directly in the server's account store, so a second user exists without a second
        // client.
        var other = world.Core.Accounts.FindOrCreate(IdentityKind.Device, "another-device-0123456789", true, null).User.Id;
        string key = Key(world);

        // With no userId the message goes to everybody. Its id carries a language condition that
        // this player meets, and its text exists only under "en", which the later assert on "News"
        // shows is used for an en-US player.
        var everybody = await Admin(world, HttpMethod.Post, "/admin/inbox", """{"id":"news-_lang=en-US","message":{"Message":{"en":{"Subject":"News"}}}}""", key);
        var mine = await Admin(world, HttpMethod.Post, "/admin/inbox", "{\"id\":\"gift\",\"userId\":\"" + service.UserId + "\",\"message\":" + Gift + "}", key);
        var theirs = await Admin(world, HttpMethod.Post, "/admin/inbox", "{\"id\":\"their-gift\",\"userId\":\"" + other + "\",\"message\":" + Gift + "}", key);
        // A player's own object in the collection is no message of the operators.
        var session = (await service.GetSession())!;
        // The write itself succeeds, since it is the player's own storage. What is tested is that
        // the listing leaves the object out although collection and owner match.
        await service.Client!.WriteStorageObjectsAsync(session, [new WriteStorageObject { Collection = "inbox", Key = "forged", Value = "{\"RewardId\":\"Hard\",\"RewardAmount\":9999}" }]);
        await service.UpdateInboxSummary();

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK), (everybody.Status, mine.Status, theirs.Status));
        // The order matters to this assert: the message for everybody comes before the player's
        // own. Neither the other user's gift nor the forged key is in the list.
        Assert.Equal(["news-_lang=en-US", "gift"], service.InboxSummaryModel!.MessageIds);
        var ownList = (await new InboxDataStorage().LoadListDataForCurrentUserAsync(100, null))!;
        Assert.DoesNotContain(ownList, m => m.Id == "forged");
        var own = Assert.Single(ownList, m => m.Id == "gift");
        Assert.Equal((service.UserId, "A gift", "For you.", "Soft", 100), (own.UserId, own.SubjectTranslated, own.TextTranslated, own.RewardId, own.RewardAmount));
        Assert.True(own.Date > 0);
        var global = Assert.Single((await new InboxDataStorage().LoadListDataForSystemAsync(100, null))!);
        Assert.Equal(("news-_lang=en-US", "News"), (global.Id, global.SubjectTranslated));
        // Placed by the server, the message is the player's to read, not to change.
        await Assert.ThrowsAsync<ApiResponseException>(() => service.Client.WriteStorageObjectsAsync(session,
            [new WriteStorageObject { Collection = "inbox", Key = "gift", Value = "{\"RewardAmount\":100000}" }]));
        Assert.Contains("Admin: inbox message gift placed for user " + service.UserId, world.AllLogs);
    }

    /// <summary>
    /// In the key column null sends no header, "wrong" is sent as it stands, and "key" is replaced
    /// by the real key of the run. The rows with the real key fail for other reasons: an unknown
    /// user, a message that is no object, a missing id, a location without a user.
    /// </summary>
    [Theory]
    [InlineData(null, "/admin/inbox", "{\"id\":\"x\",\"message\":{}}", HttpStatusCode.Unauthorized)]
    [InlineData("wrong", "/admin/inbox", "{\"id\":\"x\",\"message\":{}}", HttpStatusCode.Unauthorized)]
    [InlineData("key", "/admin/inbox", "{\"id\":\"x\",\"userId\":\"nobody\",\"message\":{}}", HttpStatusCode.NotFound)]
    [InlineData("key", "/admin/inbox", "{\"id\":\"x\",\"message\":\"text\"}", HttpStatusCode.BadRequest)]
    [InlineData("key", "/admin/inbox", "{\"message\":{}}", HttpStatusCode.BadRequest)]
    [InlineData("key", "/admin/location", "{\"json\":{}}", HttpStatusCode.BadRequest)]
    public async Task The_admin_surface_wants_this_runs_key_and_a_whole_request(string? key, string path, string body, HttpStatusCode status)
    {
        var (world, _) = await SignedIn();
        await using var __ = world;

        var answer = await Admin(world, HttpMethod.Post, path, body, key == "key" ? Key(world) : key);

        Assert.Equal(status, answer.Status);
        Assert.DoesNotContain("\"x\"", string.Join("\n", world.Core.Storage.List(StorageObjects.SystemUserId, "inbox", 10, null, null).Objects.Select(o => o.Key)));
    }

    [Fact]
    public async Task Each_run_has_its_own_key_readable_by_its_owner_only_and_gone_when_the_server_stops()
    {
        var (world, _) = await SignedIn();
        await using var __ = world;
        string path = Path.Combine(world.ServerData, AdminKey.FileName);
        string first = Key(world);

        // Unix file modes are not supported on Windows, so the owner-only check is skipped there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        await world.StopServer();
        Assert.False(File.Exists(path));
        // The same world can be started again after a stop, and that start writes a new key file
        // at the same path.
        await world.StartServer();

        Assert.NotEqual(first, Key(world));
        // The key of the earlier run is refused like any wrong key.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Admin(world, HttpMethod.Post, "/admin/inbox", "{\"id\":\"x\",\"message\":{}}", first)).Status);
    }

    [Fact]
    public async Task A_removed_message_leaves_the_summary_and_a_placed_location_reaches_the_model()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        string key = Key(world);
        await Admin(world, HttpMethod.Post, "/admin/inbox", """{"id":"short-lived","message":{}}""", key);
        await service.UpdateInboxSummary();
        Assert.Equal(["short-lived"], service.InboxSummaryModel!.MessageIds);

        // Removal names the message in the query string and sends no body.
        var removed = await Admin(world, HttpMethod.Delete, "/admin/inbox?id=short-lived", null, key);
        var located = await Admin(world, HttpMethod.Post, "/admin/location",
            "{\"userId\":\"" + service.UserId + "\",\"json\":{\"country_code\":\"BR\",\"region_code\":\"SP\",\"location\":{\"country_flag_emoji\":\"🇧🇷\"}}}", key);
        // Until this call the service still holds the summary with the removed id.
        await service.UpdateInboxSummary();
        var model = new VeskFramework.Models.PlayerModel();
        // Fills the model passed in: country_code, region_code and the nested country_flag_emoji
        // each land in a property of their own.
        await service.UpdateLocationData(model);

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (removed.Status, located.Status));
        // After the removal the list is present but empty, not null.
        Assert.Empty(service.InboxSummaryModel!.MessageIds!);
        Assert.Equal(("BR", "SP", "🇧🇷"), (model.CountryCode, model.RegionCode, model.CountryFlagEmoji));
    }
}
