/*
 * Calls the server module's procedures, both through NakamaService and directly through the client
 * library. A signed payload is the JSON body, a hyphen and a hash over the body followed by the
 * signing key; CallRpc builds it and gives null when the call is refused, whereas the library's
 * RpcAsync throws. The later tests use the typed methods built on these procedures for device
 * sessions, player names, metadata and analytics.
 */
using Game.Tests.TestSupport;
using Nakama;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>The procedure envelope and the server module's procedures, through the real client against the local server.</summary>
public class ProcedureCallTests
{
    /// <summary>
    /// The caller disposes the returned world. The account is new in each one, so hashes, names and
    /// metadata start out unset.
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
    /// Ways to send the envelope, of which only Signed is well formed and names a known procedure.
    /// </summary>
    public enum Envelope
    {
        Signed,
        SignedWithAnotherKey,
        NotSigned,
        UnknownProcedure,
        ClientVersionTwice,
    }

    [Theory]
    [InlineData(Envelope.Signed, true)]
    [InlineData(Envelope.SignedWithAnotherKey, false)]
    [InlineData(Envelope.NotSigned, false)]
    [InlineData(Envelope.UnknownProcedure, false)]
    [InlineData(Envelope.ClientVersionTwice, false)]
    public async Task The_envelope_answers_only_a_well_signed_call_of_a_known_procedure(Envelope envelope, bool answered)
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        var members = new Dictionary<string, object?> { ["deviceHash"] = 42 };
        // The delegate is static and is asked when a call is signed, so replacing it after the
        // sign-in is enough to spoil the signature.
        if (envelope == Envelope.SignedWithAnotherKey) NakamaService.SigningString = () => "another key";
        // CallRpc adds this member by itself, so one supplied by the caller makes it appear twice,
        // and the call gets no answer.
        if (envelope == Envelope.ClientVersionTwice) members[NakamaService.ClientVersionMember] = "9.9.9";

        var answer = await service.CallRpc(envelope == Envelope.UnknownProcedure ? "no_such_procedure" : "is_device_already_playing", members, envelope != Envelope.NotSigned);

        Assert.Equal(answered, answer != null);
        if (answered) Assert.Contains("\"SameDeviceAsLastTime\":true", answer!.Payload);
    }

    [Fact]
    public async Task Refusals_carry_the_servers_status_and_code_pairs()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        var session = (await service.GetSession())!;

        // The payload is unsigned as well, yet the answer is 404, so the unknown name decides
        // before the missing signature does.
        var unknown = await Assert.ThrowsAsync<ApiResponseException>(() => service.Client!.RpcAsync(session, "no_such_procedure", "{}"));
        // Has the right layout, with 32 characters after the hyphen, but they do not match the
        // body.
        var badSignature = await Assert.ThrowsAsync<ApiResponseException>(() => service.Client!.RpcAsync(session, "get_time", "{}-" + new string('0', 32)));
        // The library restores the session without checking its signature, so the call goes out
        // and it is the server that refuses it.
        var noSession = await Assert.ThrowsAsync<ApiResponseException>(() => service.Client!.RpcAsync(Session.Restore(Forged(session.AuthToken))!, "get_time", "{}"));

        // The second numbers are the gRPC codes for not found, invalid argument and
        // unauthenticated.
        Assert.Equal((404L, 5), (unknown.StatusCode, unknown.GrpcStatusCode));
        Assert.Equal((400L, 3), (badSignature.StatusCode, badSignature.GrpcStatusCode));
        Assert.Equal((401L, 16), (noSession.StatusCode, noSession.GrpcStatusCode));
        // Left to its defaults the server faces this machine only.
        Assert.True(System.Net.IPAddress.IsLoopback(System.Net.IPAddress.Parse(world.Address.Host)));
    }

    /// <summary>The same claims under a signature the server never made.</summary>
    private static string Forged(string token) => token[..token.LastIndexOf('.')] + ".AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    [Fact]
    public async Task The_signature_covers_the_exact_payload_with_the_client_version_last()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        string body = "{\"ClientVersion\":\"" + service.ApplicationVersion + "\"}";
        // The key goes into the hash but not into the message. Any change to the body, even in
        // spacing, would need a new hash.
        string signed = body + "-" + HaldenFramework.Utils.Hash.Instance.ComputeHash(body + GameServerWorld.SigningKey);

        var direct = await service.Client!.RpcAsync((await service.GetSession())!, "get_time", signed);

        // The procedure's payload is a bare number, not a JSON object.
        Assert.True(long.Parse(direct.Payload, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(await service.GetServerTime() > 0);
    }

    [Fact]
    public async Task Start_session_tells_a_second_device_and_a_changed_device()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        var firstDevice = await service.StartSession(new VeskFramework.Models.PlayerModel());
        // Shares the connection and the stored credentials, so Initialize restores the same
        // account, and only the device hash differs.
        var other = new OtherDevice(world);
        Assert.True(await other.Initialize());

        var secondDevice = await other.StartSession(new VeskFramework.Models.PlayerModel());
        // Asked while the second device's session is still open, so the first learns both that
        // another device is playing and that the last one was not itself.
        var backOnFirst = await service.IsDeviceAlreadyPlayingAsync();
        // Pausing ends the second device's session on the server, after which the first no longer
        // counts as playing alongside another.
        await other.GoToPause();
        var afterLogout = await service.IsDeviceAlreadyPlayingAsync();

        // The very first start of an account counts as the same device as last time and does not
        // block the launch.
        Assert.Equal((false, true, false), (firstDevice.IsPlayingWithMultipleDevices, firstDevice.SameDeviceAsLastTime, firstDevice.BlockLaunch));
        Assert.True(firstDevice.ServerTime > 0);
        Assert.Equal((true, false), (secondDevice.IsPlayingWithMultipleDevices, secondDevice.SameDeviceAsLastTime));
        Assert.Equal((true, false), (backOnFirst.IsPlayingWithMultipleDevices, backOnFirst.SameDeviceAsLastTime));
        Assert.False(afterLogout.IsPlayingWithMultipleDevices);
    }

    /// <summary>The same account played on a device whose hash differs.</summary>
    private sealed class OtherDevice(GameServerWorld world) : NakamaService(world.Connection, world.Credentials)
    {
        protected override int GetDeviceHash() => 7;
    }

    [Fact]
    public async Task Init_player_keeps_the_first_hash_and_names_are_free_until_taken()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;

        Assert.True(await service.InitPlayer("123"));
        Assert.True(await service.InitPlayer("123"));
        // The first call stored "123" and repeating it is accepted, but a different hash is
        // refused.
        Assert.False(await service.InitPlayer("456"));
        Assert.True(await service.IsUserNameAvailable("FreeName"));
        Assert.Null(await service.UpdateUserName("TakenName"));
        // The name now belongs to the asking player, and for its owner it still counts as
        // available.
        Assert.True(await service.IsUserNameAvailable("TakenName"));
        Assert.False(await service.IsUserNameAvailable(null));
    }

    [Fact]
    public async Task Metadata_edits_land_in_the_account()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;

        await service.EditMetadata("playerProfile", new Dictionary<string, object?> { ["skinId"] = "Starter" });
        // Account is a copy held by the service, so it has to be fetched again before the edit can
        // be seen.
        await service.RefreshAccountAsync();

        // The edit is stored under its key as a nested object, and nothing else is in the
        // metadata.
        Assert.Equal("{\"playerProfile\":{\"skinId\":\"Starter\"}}", service.Account!.User.Metadata);
    }

    [Fact]
    public async Task The_analytics_queue_drops_what_the_server_refuses_and_keeps_what_it_could_not_reach()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;

        var good = await service.CallRpcWithStatus(Game.App.Analytics.Worker.Procedure, "{\"EventName\":\"app_start\"}", true);
        // Valid JSON and correctly signed, but an array where an object is required, so the server
        // answers 400.
        var notAnObject = await service.CallRpcWithStatus(Game.App.Analytics.Worker.Procedure, "[1]", true);
        await world.StopServer();
        var serverGone = await service.CallRpcWithStatus(Game.App.Analytics.Worker.Procedure, "{\"EventName\":\"app_start\"}", true);

        Assert.NotNull(good.Answer);
        Assert.Equal((null, 400), (notAnObject.Answer, notAnObject.RefusalStatus));
        // A status of 400 would come back for the same event each time, so it is classed as
        // refused and not as one to retry.
        Assert.Equal(Game.App.Analytics.DeliveryOutcome.Refused, Game.App.Analytics.Worker.Classify(notAnObject.RefusalStatus));
        Assert.Null(serverGone.Answer);
        // With the server stopped the event was never judged, so it is classed for another try.
        Assert.Equal(Game.App.Analytics.DeliveryOutcome.Retry, Game.App.Analytics.Worker.Classify(serverGone.RefusalStatus));
    }
}
