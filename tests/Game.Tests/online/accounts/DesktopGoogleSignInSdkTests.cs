using Game.Online.Accounts;
using Game.Tests.TestSupport;
using LocalServer.Auth;
using VeskFramework.SocialPlatforms;

namespace Game.Tests.Online.Accounts;

/// <summary>The desktop's Google sign-in: the chooser's answers, the remembered account for silent sign-in, and tokens the server accepts.</summary>
public class DesktopGoogleSignInSdkTests
{
    private static readonly TestAccount Robin = new("test-account-robin", "Robin Vale", "robin@wavebreak.test");
    private static readonly TestAccount Kai = new("test-account-kai", "Kai Lindqvist", "kai@wavebreak.test");

    /// <summary>
    /// Hands out the given answers in order and notes which accounts it was offered. Dequeue throws
    /// on an empty queue, so an unexpected extra prompt fails the test.
    /// </summary>
    private sealed class ScriptedChooser(params TestAccountChoice[] answers) : ITestAccountChooser
    {
        private readonly Queue<TestAccountChoice> queue = new(answers);
        public IReadOnlyList<TestAccount>? Offered;

        public Task<TestAccountChoice> Choose(IReadOnlyList<TestAccount> accounts)
        {
            Offered = accounts;
            return Task.FromResult(queue.Dequeue());
        }
    }

    private static DesktopGoogleSignInSdk Sdk(string dir, ScriptedChooser chooser)
    {
        var sdk = new DesktopGoogleSignInSdk(LocalIdentityIssuer.ForDirectory(dir), () => [Robin, Kai], chooser, dir);
        sdk.Configure(new GoogleSignInConfiguration("client-a"));
        return sdk;
    }

    [Fact]
    public async Task The_silent_sign_in_comes_back_as_the_account_chosen_last_until_signing_out()
    {
        using var dir = new TempDirectory();
        // LoadOrCreateKey is given the same directory as the SDK's issuer, so both sides share one
        // key and the verifier can accept the tokens.
        var verifier = new IdentityTokenVerifier(LocalIdentityIssuer.LoadOrCreateKey(dir.Path), LocalIdentityIssuer.Issuer,
            new Dictionary<string, IReadOnlyCollection<string>> { ["google"] = ["client-a"] });
        // There is a single answer for the whole test. The one interactive sign-in uses it up, so
        // the silent ones cannot have asked the chooser.
        var chooser = new ScriptedChooser(TestAccountChoice.Of(Kai));

        // Nothing has been chosen in this directory yet, so the silent sign-in must fail.
        await Assert.ThrowsAsync<GoogleSignInException>(() => Sdk(dir.Path, chooser).SignInSilently());
        var chosen = await Sdk(dir.Path, chooser).SignIn();
        var silent = await Sdk(dir.Path, chooser).SignInSilently();

        Assert.Equal([Robin, Kai], chooser.Offered);
        Assert.Equal(("Kai Lindqvist", Kai.Subject), (silent.DisplayName, verifier.VerifiedSubject("google", silent.IdToken)));
        Assert.Equal(Kai.Subject, verifier.VerifiedSubject("google", chosen.IdToken));
        // The sign-out runs on yet another instance, so it has to remove the remembered choice
        // from the directory for the next silent sign-in to fail.
        Sdk(dir.Path, chooser).SignOut();
        await Assert.ThrowsAsync<GoogleSignInException>(() => Sdk(dir.Path, chooser).SignInSilently());
    }

    [Theory]
    [InlineData(TestAccountChoiceKind.Cancel, GoogleSignInStatusCode.Canceled)]
    [InlineData(TestAccountChoiceKind.NetworkError, GoogleSignInStatusCode.NetworkError)]
    public async Task A_choice_without_an_account_fails_the_sign_in_with_its_status(TestAccountChoiceKind kind, GoogleSignInStatusCode status)
    {
        using var dir = new TempDirectory();
        var sdk = Sdk(dir.Path, new ScriptedChooser(new TestAccountChoice(kind)));

        var error = await Assert.ThrowsAsync<GoogleSignInException>(() => sdk.SignIn());

        Assert.Equal(status, error.Status);
        // A failed sign-in must not leave a remembered account behind, or a later silent sign-in
        // could pick it up.
        Assert.False(File.Exists(Path.Combine(dir.Path, DesktopGoogleSignInSdk.LastChoiceFileName)));
    }

    [Fact]
    public void The_configured_accounts_are_read_with_bad_entries_left_out()
    {
        // Two of the six entries survive. Dropped are the subject with a space, the second "a-1",
        // the empty display name and the null. "a-1" shows that Email may be missing, and "d.2"
        // that a dot is allowed in a subject.
        var accounts = TestAccounts.Parse("""
            [ { "Subject": "a-1", "DisplayName": "A" }, { "Subject": "bad subject", "DisplayName": "B" },
              { "Subject": "a-1", "DisplayName": "Again" }, { "Subject": "c", "DisplayName": "" }, null,
              { "Subject": "d.2", "DisplayName": "D", "Email": "d@x.test" } ]
            """);

        Assert.Equal(["a-1", "d.2"], accounts.Select(a => a.Subject));
    }
}
