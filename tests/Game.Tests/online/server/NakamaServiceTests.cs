/*
 * Follows NakamaService through restoring, signing in, renewing and forgetting an account. Each
 * test starts a GameServerWorld, which supplies the server, its counters, the clock and the
 * credential store. Services made from one world share that store, so a second service acts like
 * the game started again on the same device. Initialize uses stored tokens or an existing device
 * account but creates none; AuthenticateWithDeviceId creates the account when it is missing.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using Nakama;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.Models;

namespace Game.Tests.Online.Server;

/// <summary>Sign-in, sessions and their refusals, through the real client library against the local server.</summary>
public class NakamaServiceTests
{
    /// <summary>
    /// The state of the credential store that the second start finds; all but Valid must end in a
    /// new device sign-in.
    /// </summary>
    public enum Stored
    {
        NoTokens,
        ExpiringWithinADay,
        AccountFetchFails,
        Valid,
    }

    [Theory]
    [InlineData(Stored.NoTokens, true)]
    [InlineData(Stored.ExpiringWithinADay, true)]
    [InlineData(Stored.AccountFetchFails, true)]
    [InlineData(Stored.Valid, false)]
    public async Task Initialize_restores_a_usable_session_or_signs_in_by_device(Stored stored, bool deviceSignIn)
    {
        // The argument is the session lifetime. Twelve hours puts every new token inside the
        // one-day margin, so a stored session that has not yet expired is still replaced.
        await using var world = await new GameServerWorld(stored == Stored.ExpiringWithinADay ? TimeSpan.FromHours(12) : null).StartServer();
        var first = world.Service();
        // False, because this device has no account in the new world yet.
        Assert.False(await first.Initialize());
        await first.AuthenticateWithDeviceId();
        string userId = first.UserId!;
        // The other two states need no step here: the short lifetime was set with the world, and
        // Valid leaves the stored tokens untouched.
        switch (stored)
        {
            case Stored.NoTokens:
                world.Credentials.Delete(NakamaService.authTokenKey);
                world.Credentials.Delete(NakamaService.refreshTokenKey);
                break;
            case Stored.AccountFetchFails:
                var claims = world.Core.Tokens.ReadSession(world.Credentials.Get(NakamaService.authTokenKey))!;
                // The stored token remains well formed and unexpired, so the trouble shows only
                // when the server is asked for the account.
                world.Core.Revoked.Revoke(claims.TokenId, claims.Expires);
                break;
        }
        // Removed so that the last assert can pass only if Initialize writes the preference again.
        S.PlayerPrefs!.DeleteKey(NakamaService.UserIdPreference);
        // The first service's sign-in has already been counted, so only the difference from here
        // on is compared.
        long before = world.Core.Stats.Authentications;

        var service = world.Service();
        Assert.True(await service.Initialize());

        Assert.Equal(deviceSignIn ? 1 : 0, world.Core.Stats.Authentications - before);
        Assert.True(service.ServiceReady);
        Assert.Equal(userId, service.UserId);
        Assert.Equal(userId, service.Account?.User.Id);
        Assert.Equal(userId, S.PlayerPrefs!.GetString(NakamaService.UserIdPreference, ""));
    }

    [Fact]
    public async Task Device_sign_in_finds_no_account_without_create_and_makes_one_with_it()
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();

        Assert.False(await service.Initialize());
        Assert.False(service.ServiceReady);
        Assert.Equal("", S.PlayerPrefs!.GetString(NakamaService.UserIdPreference, ""));
        // The store gives an empty string for an entry that is absent, so this means no token was
        // saved.
        Assert.Equal("", world.Credentials.Get(NakamaService.authTokenKey));

        await service.AuthenticateWithDeviceId();

        Assert.True(service.ServiceReady);
        Assert.Contains(service.Account!.Devices, d => d.Id == GameServerWorld.DeviceId);
        Assert.NotEqual("", world.Credentials.Get(NakamaService.authTokenKey));
        Assert.NotEqual("", world.Credentials.Get(NakamaService.refreshTokenKey));
        // A second device sign-in lands on the same account.
        var again = world.Service();
        Assert.True(await again.Initialize());
        Assert.Equal(service.UserId, again.UserId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_suspended_account_is_refused_with_the_notice_only_when_its_switch_is_on(bool bannedPopup)
    {
        await using var world = await new GameServerWorld().StartServer();
        var seed = world.Service();
        await seed.Initialize();
        await seed.AuthenticateWithDeviceId();
        // The account must exist before it can be banned, which is why a first service signs in
        // normally.
        world.Core.Accounts.Ban(seed.UserId!);
        // Without stored tokens the next Initialize has to sign in by device, and that is where
        // the server refuses the account.
        world.Credentials.Delete(NakamaService.authTokenKey);
        world.Credentials.Delete(NakamaService.refreshTokenKey);
        var model = new VeskFramework.Models.PlayerModel();
        model.FeatureSwitchModel.AddFeature("BannedUserPopup", bannedPopup);
        // The switch is set on the model behind the registered manager, before the service under
        // test is created.
        ServiceLocator.Register<IPlayerModelManager>(() => new PlayerModelManagerOffline("pm.txt", world.GameData) { PlayerModel = model }, false);

        var service = world.Service();
        if (bannedPopup)
        {
            // With the switch on, the refusal reaches the caller as its own exception type; with
            // it off, the client library's exception passes through with HTTP 403 and gRPC code 7,
            // permission denied.
            await Assert.ThrowsAsync<AccountSuspendedException>(service.Initialize);
        }
        else
        {
            var refusal = await Assert.ThrowsAsync<ApiResponseException>(service.Initialize);
            Assert.Equal((403L, 7), (refusal.StatusCode, refusal.GrpcStatusCode));
        }
        Assert.False(service.ServiceReady);
        Assert.Equal("", world.Credentials.Get(NakamaService.authTokenKey));
    }

    [Fact]
    public async Task Two_calls_right_after_the_session_expired_sign_in_once()
    {
        // Sessions last one hour, so the later advance of two hours leaves this one expired.
        await using var world = await new GameServerWorld(TimeSpan.FromHours(1)).StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        // Both clocks, the server's and the game's, pass the session's end.
        world.Clock.Advance(TimeSpan.FromHours(2));
        long before = world.Core.Stats.Authentications;

        // Both calls start before either has finished and both find the session expired. They have
        // to share one sign-in; if each made its own, the count would be two.
        var answers = await Task.WhenAll(service.GetServerTime(), service.GetServerTime());

        Assert.Equal(1, world.Core.Stats.Authentications - before);
        Assert.All(answers, ms => Assert.True(ms > 0));
    }

    [Fact]
    public async Task Stored_tokens_follow_the_session_when_the_library_renews_it()
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        string before = world.Credentials.Get(NakamaService.authTokenKey);
        long refreshes = world.Core.Stats.Refreshes;

        // A new user name makes the library renew the session, whose token carries the name.
        Assert.Null(await service.UpdateUserName("Renamed"));

        // One renewal for one rename. The null returned above means the server accepted the name.
        Assert.Equal(1, world.Core.Stats.Refreshes - refreshes);
        string after = world.Credentials.Get(NakamaService.authTokenKey);
        Assert.NotEqual(before, after);
        // Reads the name out of the stored token itself, which proves that the store holds the
        // renewed session and not the one from the sign-in.
        Assert.Equal("Renamed", Session.Restore(after, world.Credentials.Get(NakamaService.refreshTokenKey)).Username);
    }

    [Fact]
    public async Task A_sign_in_refresh_and_forget_run_logs_no_token_and_no_device_id()
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        // Tokens are collected as the run goes on, because the rename replaces the auth token and
        // ForgetAccount wipes the store.
        var secrets = new List<string> { world.Credentials.Get(NakamaService.authTokenKey), world.Credentials.Get(NakamaService.refreshTokenKey) };
        await service.UpdateUserName("Someone");
        secrets.Add(world.Credentials.Get(NakamaService.authTokenKey));
        await service.GetServerTime();
        await service.ForgetAccount();

        // Read after the last step, so that the lines written while forgetting are searched too.
        string logs = world.AllLogs;
        Assert.Contains("NakamaService: connected with user ID", logs);
        foreach (var secret in secrets)
        {
            Assert.False(string.IsNullOrEmpty(secret));
            Assert.DoesNotContain(secret, logs);
            // Not even a token's signature part alone.
            Assert.DoesNotContain(secret.Split('.')[2], logs);
        }
        Assert.DoesNotContain(GameServerWorld.DeviceId, logs);
        // The log identifies the device by a tag computed from its id, so the tag must be present
        // while the id itself is not.
        Assert.Contains(NakamaService.DeviceTag(GameServerWorld.DeviceId), logs);
    }

    [Fact]
    public async Task Forgetting_the_account_with_the_server_gone_still_wipes_this_device()
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        await world.StopServer();

        // Has to return normally although the server cannot be reached; the asserts below then
        // check memory, credentials and preferences in turn.
        await service.ForgetAccount();

        Assert.Null(service.UserId);
        Assert.False(service.ServiceReady);
        Assert.Equal("", world.Credentials.Get(NakamaService.authTokenKey));
        Assert.Equal("", world.Credentials.Get(NakamaService.refreshTokenKey));
        Assert.False(S.PlayerPrefs!.HasKey(NakamaService.UserIdPreference));
    }

    [Fact]
    public async Task Forgetting_without_a_session_touches_nothing()
    {
        await using var world = await new GameServerWorld().StartServer();
        S.PlayerPrefs!.SetString("Kept", "yes");
        // The service is never initialized, so it holds no session. This unusable token and the
        // unrelated preference must both survive the call.
        world.Credentials.Set(NakamaService.authTokenKey, "not-a-session");
        var service = world.Service();

        await service.ForgetAccount();

        Assert.Equal("yes", S.PlayerPrefs!.GetString("Kept", ""));
        Assert.Equal("not-a-session", world.Credentials.Get(NakamaService.authTokenKey));
    }
}
