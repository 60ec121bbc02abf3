/*
 * Tests the Apple sign-in service against a fake plugin, with a real credential store in a
 * temporary directory. World swaps in the fake platform and data path, builds the service
 * component and restores the static values when disposed. A test sets the fake's Failure or State,
 * runs a service operation to completion through the host, then looks at the service, the user
 * file and the store. The fake queues its answers and delivers them on Update, so an operation
 * cannot finish within the call that starts it.
 */
using System.Text;
using Engine.Scenes;
using Game.App.Common;
using Game.App.Persistence.Credentials;
using Game.Tests.TestSupport;
using VeskFramework.SocialPlatforms;

namespace Game.Tests.Online.Accounts;

/// <summary>The Apple sign-in's record: the user id in its file, the token only in the protected store, both gone on sign-out.</summary>
public class AppleSignInTests
{
    /// <summary>A plugin whose calls answer at the next frame's update, as the real one delivers its callbacks.</summary>
    private sealed class FakeAppleManager : IAppleAuthManager
    {
        /// <summary>
        /// Answers waiting for the next Update, in the order they were asked for.
        /// </summary>
        private readonly List<Action> due = new();
        public Action<string?>? Revoked;
        public AppleAuthError? Failure;
        public AppleCredentialState State = AppleCredentialState.Authorized;

        public void SetCredentialsRevokedCallback(Action<string?> revoked) => Revoked = revoked;

        public void Update()
        {
            // The list is copied and cleared before the callbacks run, so a callback may ask for
            // something new. That answer waits for the next Update, and the loop never walks a
            // list that is being changed.
            var now = due.ToArray();
            due.Clear();
            foreach (var a in now) a();
        }

        /// <summary>
        /// Failure and State are read when the answer is delivered, not when it is asked for. A set
        /// Failure wins over State.
        /// </summary>
        public void GetCredentialState(string userId, Action<AppleCredentialState> success, Action<AppleAuthError> error) =>
            due.Add(() => { if (Failure != null) error(Failure); else success(State); });

        public void QuickLogin(Action<AppleCredential> success, Action<AppleAuthError> error) => LoginWithAppleId(success, error);

        public void LoginWithAppleId(Action<AppleCredential> success, Action<AppleAuthError> error) =>
            due.Add(() =>
            {
                if (Failure != null) error(Failure);
                else success(new AppleCredential("apple-user-001", Encoding.UTF8.GetBytes("apple-identity-token-xyz")));
            });
    }

    private sealed class FakePlatform(FakeAppleManager manager) : IAppleAuthPlatform
    {
        public bool IsCurrentPlatformSupported => true;
        public IAppleAuthManager CreateManager() => manager;
    }

    /// <summary>
    /// Owns what one test needs. AppleSignInService.Platform and PersistentDataPath are static, so
    /// two of these must not be alive at the same time.
    /// </summary>
    private sealed class World : IDisposable
    {
        /// <summary>
        /// Both old values are captured by field initialisers, which run before the constructor
        /// body overwrites them.
        /// </summary>
        private readonly IAppleAuthPlatform previous = AppleSignInService.Platform;
        private readonly string previousData = AppDirectories.PersistentDataPath;
        public readonly ServiceHost Services = new();
        public readonly TempDirectory Dir = new();
        public readonly FakeAppleManager Manager = new();
        public readonly FileCredentialStore Store;
        public readonly AppleSignInService Service;

        public World(bool supported = true)
        {
            AppDirectories.PersistentDataPath = Dir.Path;
            Store = new FileCredentialStore(Dir.Path);
            AppleSignInService.Platform = supported ? new FakePlatform(Manager) : new UnsupportedAppleAuthPlatform();
            var obj = new SceneObject("AppleSignInService");
            // The object stays inactive while the component is added, so the store is already
            // assigned when the service becomes active.
            obj.SetActive(false);
            Service = obj.AddComponent<AppleSignInService>();
            Service.Credentials = Store;
            obj.SetActive(true);
        }

        public string FilePath => Path.Combine(Dir.Path, AppleSignInService.UserInfoFileName);

        /// <summary>
        /// Runs an operation under the service host until its task completes, since the fake
        /// answers only once its Update is called.
        /// </summary>
        public void Run(Func<Task> start) => Services.RunUntilComplete(start);

        public void Dispose()
        {
            // The static values go back before the temporary directory is removed, so the data
            // path does not end up naming a deleted folder.
            AppleSignInService.Platform = previous;
            AppDirectories.PersistentDataPath = previousData;
            Services.Dispose();
            Dir.Dispose();
        }
    }

    [Fact]
    public void A_sign_in_keeps_the_user_id_in_the_file_and_the_token_in_the_protected_store_and_a_sign_out_removes_both()
    {
        using var world = new World();

        world.Run(world.Service.SignIn);

        Assert.True(world.Service.ServiceReady);
        // The exact text matters: a token written beside the user id would fail this comparison.
        Assert.Equal("{\"UserId\":\"apple-user-001\"}", File.ReadAllText(world.FilePath));
        Assert.Equal("apple-identity-token-xyz", world.Store.Get(AppleSignInService.TokenCredentialName));
        world.Service.SignOut();
        Assert.False(File.Exists(world.FilePath));
        // After the sign-out the store answers an empty string for the token, while the service's
        // own Token is null.
        Assert.Equal("", world.Store.Get(AppleSignInService.TokenCredentialName));
        Assert.False(world.Service.ServiceReady);
        Assert.Null(world.Service.Token);
    }

    [Fact]
    public void A_token_in_a_file_of_an_older_build_moves_to_the_protected_store()
    {
        using var world = new World();
        // The file is written after the service has been built, so the move has to happen later
        // than activation. Reading Token below is what sets it off.
        File.WriteAllText(world.FilePath, "{\"UserId\":\"apple-user-001\",\"Token\":\"old-token-in-the-clear\"}");

        Assert.Equal("old-token-in-the-clear", world.Service.Token);

        // The read above must also have rewritten the file without the token, not just copied the
        // token to the store.
        Assert.DoesNotContain("old-token", File.ReadAllText(world.FilePath));
        Assert.Equal("old-token-in-the-clear", world.Store.Get(AppleSignInService.TokenCredentialName));
    }

    [Fact]
    public void A_revoked_credential_signs_out_while_the_game_server_is_there_and_a_status_check_without_user_does_nothing()
    {
        using var world = new World();
        // Nobody has signed in yet, so there is no user id to ask about, and the check must
        // complete and leave the service not ready.
        world.Run(world.Service.CheckStatus);
        Assert.False(world.Service.ServiceReady);

        world.Run(world.Service.SignIn);
        // The game server's service is registered before the callback is fired, since the case
        // tested is a revocation while it is present.
        HaldenFramework.Utils.Services.ServiceLocator.Register(() => new VeskFramework.Backend.Nakama.NakamaService(), typeof(VeskFramework.Backend.Nakama.NakamaService), true);
        world.Manager.Revoked!("apple-user-001");

        Assert.False(world.Service.ServiceReady);
        Assert.False(File.Exists(world.FilePath));
    }

    [Theory]
    [InlineData(AppleCredentialState.Authorized, true)]
    [InlineData(AppleCredentialState.NotFound, false)]
    [InlineData(AppleCredentialState.Transferred, false)]
    [InlineData(AppleCredentialState.Revoked, false)]
    public void The_status_check_follows_the_credential_state(AppleCredentialState state, bool ready)
    {
        using var world = new World();
        world.Run(world.Service.SignIn);
        // Starts from the opposite of the expected result, so the check has to write the flag
        // itself. For Authorized it starts false and must become true; for NotFound it starts true
        // and must become false.
        world.Service.ServiceReady = !ready;
        world.Manager.State = state;

        world.Run(world.Service.CheckStatus);

        Assert.Equal(ready, world.Service.ServiceReady);
        // Only Revoked deletes the user file. NotFound and Transferred clear the ready flag but
        // leave the file in place.
        Assert.Equal(state != AppleCredentialState.Revoked, File.Exists(world.FilePath));
    }

    [Fact]
    public void A_refused_sign_in_keeps_the_reason_and_signs_nobody_in()
    {
        using var world = new World();
        // Set before the sign-in, so the fake's login answers through the error callback and never
        // creates a credential.
        world.Manager.Failure = new AppleAuthError("The user canceled the authorization attempt.", AppleAuthorizationErrorCode.Canceled);

        world.Run(world.Service.SignIn);

        Assert.False(world.Service.ServiceReady);
        Assert.Equal("The user canceled the authorization attempt.", world.Service.FailureReason);
        Assert.False(File.Exists(world.FilePath));
    }

    [Fact]
    public void Where_the_platform_has_no_apple_sign_in_nobody_is_signed_in()
    {
        // Here the unsupported platform is installed, so the fake manager is never handed to the
        // service.
        using var world = new World(supported: false);
        using var logs = new LogCapture();

        world.Run(world.Service.SignIn);

        Assert.False(world.Service.ServiceReady);
        Assert.Contains("AppleSignInService not initialized", logs.All);
    }
}
