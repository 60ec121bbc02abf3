/*
 * Tests linking a Google identity to the current game account, and switching to the account that
 * already owns one, with a real client and a local server. Each test starts a SocialSignInWorld,
 * queues the chooser's answers, calls the service and then checks the account, the ready flag, the
 * popups and the reload count. Two helpers prepare the harder cases: one links the identity from a
 * second device, the other swaps in a sign-in whose tokens carry a wrong signature.
 */
using Game.Online.Accounts;
using VeskFramework.Backend.Nakama;
using VeskFramework.SocialPlatforms;
using static Game.Tests.Online.Accounts.SocialSignInWorld;

namespace Game.Tests.Online.Accounts;

/// <summary>Linking a Google identity and moving to the account that owns it, through the real client against the local server and its identity check.</summary>
public class GoogleSignInTests
{
    /// <summary>
    /// FreeIdentity and ForeignToken get the same chooser answer and differ only in the key that
    /// signs the token.
    /// </summary>
    public enum Case
    {
        FreeIdentity,
        OwnedByAnother,
        Cancelled,
        NetworkError,
        ForeignToken,
    }

    [Theory]
    [InlineData(Case.FreeIdentity, true, null)]
    [InlineData(Case.OwnedByAnother, false, GoogleSignInService.NotAvailableKey)]
    [InlineData(Case.Cancelled, false, "Popup.Settings.SignIn.Error")]
    [InlineData(Case.NetworkError, false, "Popup.Settings.SignIn.Error")]
    [InlineData(Case.ForeignToken, false, "Popup.Settings.SignIn.Error")]
    public async Task Linking_keeps_the_progress_with_a_free_identity_and_signs_out_on_every_refusal(Case which, bool linked, string? popup)
    {
        await using var world = await Start();
        string me = world.Nakama.UserId!;
        // Must come before the link attempt, so that the server already knows another owner for
        // Robin.
        if (which == Case.OwnedByAnother) await LinkOnOtherDevice(world, Robin);
        world.Sdk.Answers.Enqueue(which switch
        {
            Case.Cancelled => TestAccountChoice.Cancel,
            Case.NetworkError => TestAccountChoice.NetworkError,
            _ => TestAccountChoice.Of(Robin),
        });
        // Comes after the answer is queued, because the helper copies the queued answers into its
        // own SDK.
        if (which == Case.ForeignToken) world.Google = SignInWithForeignKey(world);

        await world.Google.LinkGoogleToNakama();

        Assert.Equal(linked ? Robin.Subject : "", world.GoogleIdOf(me));
        Assert.Equal(linked, world.Google.ServiceReady);
        // A null popup in the data means that no popup at all may appear.
        Assert.Equal(popup == null ? [] : [popup], world.Popups);
        // Linking keeps the current account, so neither success nor refusal may restart the game.
        Assert.Equal(0, world.Reloads.Count);
    }

    [Fact]
    public async Task While_signed_in_neither_operation_does_anything()
    {
        await using var world = await Start();
        // The first link uses up the only answer, so the two later calls must return without
        // asking for an account.
        world.Sdk.Answers.Enqueue(TestAccountChoice.Of(Robin));
        await world.Google.LinkGoogleToNakama();

        await world.Google.LinkGoogleToNakama();
        await world.Google.TrySignInToExistingGoogleAccount();

        Assert.Empty(world.Sdk.Answers);
        Assert.Empty(world.Popups);
        Assert.Equal(0, world.Reloads.Count);
    }

    [Fact]
    public async Task Switching_to_an_identity_no_account_owns_undoes_the_probe_and_keeps_the_account()
    {
        await using var world = await Start();
        string me = world.Nakama.UserId!;
        // No account owns Sasha in this world, so the switch has nothing to move to and must leave
        // the current account unlinked and in use.
        world.Sdk.Answers.Enqueue(TestAccountChoice.Of(Sasha));

        await world.Google.TrySignInToExistingGoogleAccount();

        Assert.Equal("", world.GoogleIdOf(me));
        Assert.Equal(me, world.Nakama.UserId);
        Assert.False(world.Google.ServiceReady);
        Assert.Equal([GoogleSignInService.NotFoundKey], world.Popups);
        Assert.Equal(0, world.Reloads.Count);
    }

    [Fact]
    public async Task Switching_to_an_owned_identity_forgets_this_account_restarts_and_the_next_start_finds_the_owner()
    {
        await using var world = await Start();
        string owner = await LinkOnOtherDevice(world, Robin);
        world.Sdk.Answers.Enqueue(TestAccountChoice.Of(Robin));

        await world.Google.TrySignInToExistingGoogleAccount();

        Assert.Equal(1, world.LoadingShown);
        Assert.Equal(1, world.Reloads.Count);
        // The account is forgotten both in memory and in the stored token, while the Google
        // sign-in stays ready because the next start needs its token.
        Assert.Null(world.Nakama.UserId);
        Assert.Equal("", world.Server.Credentials.Get(NakamaService.authTokenKey));
        Assert.True(world.Google.ServiceReady);
        Assert.Empty(world.Popups);

        // The next start: the device is no longer any account's, and the sign-in is still valid.
        var next = world.Server.Service();
        Assert.False(await next.Initialize());
        Assert.True(await next.AuthenticateWithGoogle(world.Google.IdToken!, false));
        Assert.Equal(owner, next.UserId);
        await next.RefreshAccountAsync();
        // Signing in with Google must also have attached this device to the owner's account.
        Assert.Contains(next.Account!.Devices, d => d.Id == Game.App.Common.DeviceInfo.UniqueIdentifier);
    }

    [Fact]
    public async Task Signing_out_of_the_server_signs_out_of_google_and_no_token_reaches_a_log()
    {
        await using var world = await Start();
        world.Sdk.Answers.Enqueue(TestAccountChoice.Of(Robin));
        await world.Google.LinkGoogleToNakama();
        // Kept from before the sign-out, to compare with afterwards and to search the logs for.
        string token = world.Google.IdToken!;

        await world.Nakama.SignOut();

        Assert.False(world.Google.ServiceReady);
        Assert.Equal(1, world.Sdk.SignOuts);
        Assert.Equal(token, world.Google.IdToken);
        // The third part of the token is its signature. Searching for that part alone also finds a
        // token that was logged only in pieces.
        Assert.DoesNotContain(token.Split('.')[2], world.Server.AllLogs);
    }

    /// <summary>Another device's account that links the identity; answers that account's id.</summary>
    private static async Task<string> LinkOnOtherDevice(SocialSignInWorld world, TestAccount account)
    {
        // A plain client with its own device id, so the account it creates is separate from the
        // one in the world under test.
        var client = new Nakama.Client("http", world.Server.Address.Host, world.Server.Address.Port, LocalServer.LocalServerOptions.DefaultServerKey);
        var session = await client.AuthenticateDeviceAsync("other-device-0123456789", null, true);
        // Signed with the world's issuer key and for its client id, so the server accepts this
        // link.
        await client.LinkGoogleAsync(session, new LocalIdentityIssuer(IssuerKey).Issue(account, ClientId));
        return session.UserId;
    }

    /// <summary>A sign-in whose tokens come from an issuer the server does not trust.</summary>
    private static GoogleSignInService SignInWithForeignKey(SocialSignInWorld world)
    {
        // A fresh random key gives well-formed tokens whose signature the server cannot confirm.
        var foreign = new QueuedGoogleSdk(new LocalIdentityIssuer(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)));
        // Enumerating copies the answers in order without taking them out of the first SDK.
        foreach (var a in world.Sdk.Answers) foreign.Answers.Enqueue(a);
        var service = new GoogleSignInService(foreign);
        // The new service is also registered, so code that looks the type up gets the same
        // instance that the test calls.
        HaldenFramework.Utils.Services.ServiceLocator.Register(() => service, typeof(GoogleSignInService), true);
        return service;
    }
}
