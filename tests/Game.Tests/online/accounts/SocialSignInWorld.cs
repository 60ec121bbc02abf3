/*
 * Builds the world that social sign-in tests run in: a local server, a device-signed-in Nakama
 * service and a Google sign-in service over a fake SDK. Start is the way in, because the
 * constructor is private and the services need awaited calls in a fixed order. A test queues
 * answers on Sdk, runs a sign-in, then reads Popups, LoadingShown, Reloads or GoogleIdOf. The SDK
 * signs its tokens with the same key that the server's verifier holds, so both ends agree without
 * a real provider. The sign-in hooks are static and thus shared by the whole process, so each
 * world must be disposed to put them back.
 */
using Game.Online.Accounts;
using Game.Tests.Model.Commands;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using LocalServer.Auth;
using VeskFramework.Backend.Nakama;
using VeskFramework.SocialPlatforms;

namespace Game.Tests.Online.Accounts;

/// <summary>
/// The local server trusting a local identity provider, a game-server service signed in by device,
/// the Google sign-in over an SDK whose chooser answers from a queue, and recorders for the popups,
/// the loading cover and restarts.
/// </summary>
internal sealed class SocialSignInWorld : IAsyncDisposable
{
    public const string ClientId = "test-client";
    /// <summary>
    /// Holds the 32 consecutive bytes 100 to 131, all within byte range. The verifier and the SDK's
    /// issuer both take this one array, so a token issued here passes the signature check there.
    /// </summary>
    public static readonly byte[] IssuerKey = Enumerable.Range(100, 32).Select(i => (byte)i).ToArray();
    public static readonly TestAccount Robin = new("test-account-robin", "Robin Vale", "robin@wavebreak.test");
    public static readonly TestAccount Sasha = new("test-account-sasha", "Sasha Moreau", "sasha@wavebreak.test");

    /// <summary>
    /// Field initializers run before the constructor body, so these three fields capture the hooks
    /// as they were before the constructor replaces them.
    /// </summary>
    private readonly Action<string> previousError = SignInPopups.ShowError;
    private readonly Action previousLoading = SignInPopups.ShowLoading;
    private readonly Func<HaldenFramework.BuildManagement.EnvironmentConfiguration.EnvironmentConfiguration?, string?> previousClientId = GoogleSignInService.WebClientId;

    private SocialSignInWorld(GameServerWorld server)
    {
        Server = server;
        SignInPopups.ShowError = key => Popups.Add(key);
        SignInPopups.ShowLoading = () => LoadingShown++;
        GoogleSignInService.WebClientId = _ => ClientId;
        // Registered as a factory over the Reloads property, so restarts asked for through the
        // locator land in this world's recorder.
        ServiceLocator.Register(() => Reloads, typeof(VeskFramework.IReloadManager), true);
    }

    public static async Task<SocialSignInWorld> Start()
    {
        // Each provider is listed with the audiences accepted for it. The Google entry must hold
        // ClientId, the same value the WebClientId hook returns, or tokens from the SDK would
        // carry an audience the server doesn't list.
        var verifier = new IdentityTokenVerifier(IssuerKey, LocalIdentityIssuer.Issuer,
            new Dictionary<string, IReadOnlyCollection<string>> { ["google"] = [ClientId], ["apple"] = ["com.wavebreak.game"] });
        var server = await new GameServerWorld(socialTokens: verifier).StartServer();
        var world = new SocialSignInWorld(server);
        world.Nakama = server.Service();
        // The service is initialized and signed in by device before Google exists, so tests begin
        // with a player who already has a session and no social identity from this world.
        await world.Nakama.Initialize();
        await world.Nakama.AuthenticateWithDeviceId();
        world.Google = new GoogleSignInService(world.Sdk);
        // The lambda reads the property when it is called, so a Google service that a test assigns
        // later is what a later call of the factory returns.
        ServiceLocator.Register(() => world.Google, typeof(GoogleSignInService), true);
        return world;
    }

    public GameServerWorld Server { get; }

    public NakamaService Nakama { get; private set; } = null!;

    public GoogleSignInService Google { get; set; } = null!;

    public QueuedGoogleSdk Sdk { get; } = new(new LocalIdentityIssuer(IssuerKey));

    public List<string> Popups { get; } = new();

    public int LoadingShown { get; private set; }

    public CommandWorld.SpyReload Reloads { get; } = new();

    /// <summary>The account's Google identity as the server keeps it ("" for none).</summary>
    public string GoogleIdOf(string userId) => Server.Core.Accounts.Get(userId)?.GoogleId ?? "";

    /// <summary>
    /// The static hooks go back before the server is awaited, so they are restored even if stopping
    /// the server throws.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        SignInPopups.ShowError = previousError;
        SignInPopups.ShowLoading = previousLoading;
        GoogleSignInService.WebClientId = previousClientId;
        await Server.DisposeAsync();
    }

    /// <summary>The SDK of a test: each interactive sign-in takes the next answer of its queue.</summary>
    internal sealed class QueuedGoogleSdk(LocalIdentityIssuer issuer) : IGoogleSignInSdk
    {
        /// <summary>
        /// Stays null until Configure is called; tokens issued before that carry an empty audience.
        /// </summary>
        private string? audience;

        public Queue<TestAccountChoice> Answers { get; } = new();

        public TestAccount? SignedIn { get; private set; }

        public int SignOuts { get; private set; }

        public void Configure(GoogleSignInConfiguration configuration) => audience = configuration.WebClientId;

        /// <summary>
        /// Succeeds only after an earlier SignIn that was not followed by SignOut. Otherwise the
        /// failure comes as a faulted task, not as an exception thrown by the call itself.
        /// </summary>
        public Task<GoogleSignInUser> SignInSilently() =>
            SignedIn is { } a ? Task.FromResult(User(a)) : Task.FromException<GoogleSignInUser>(new GoogleSignInException(GoogleSignInStatusCode.Error, "none"));

        /// <summary>
        /// Takes one queued answer per call, and an empty queue throws. The network error is tested
        /// first, then an answer without an account counts as cancelled. Both are thrown from the
        /// call itself, since the method isn't async, and both leave SignedIn as it was.
        /// </summary>
        public Task<GoogleSignInUser> SignIn()
        {
            var answer = Answers.Dequeue();
            if (answer.Kind == TestAccountChoiceKind.NetworkError) throw new GoogleSignInException(GoogleSignInStatusCode.NetworkError, "network");
            if (answer.Account is not { } account) throw new GoogleSignInException(GoogleSignInStatusCode.Canceled, "cancelled");
            SignedIn = account;
            return Task.FromResult(User(account));
        }

        public void SignOut()
        {
            SignOuts++;
            SignedIn = null;
        }

        private GoogleSignInUser User(TestAccount a) => new(a.DisplayName, issuer.Issue(a, audience ?? ""));
    }
}
