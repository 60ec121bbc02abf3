using Game.App.Common;
using Game.App.Persistence;
using Newtonsoft.Json;
using VeskFramework.SocialPlatforms;

namespace Game.Online.Accounts;

/// <summary>
/// Google sign-in on the desktop, where there is no Google: the player picks one of the configured
/// test accounts in a dialog of the game window (or Cancel, or a network failure to try that path),
/// and the local identity issuer signs an id token for it. The silent sign-in signs in again as the
/// account chosen last, which this data directory remembers until the player signs out.
/// </summary>
public sealed class DesktopGoogleSignInSdk : IGoogleSignInSdk
{
    public const string LastChoiceFileName = "signin-google.json";

    private readonly LocalIdentityIssuer issuer;
    private readonly Func<IReadOnlyList<TestAccount>> accounts;
    private readonly ITestAccountChooser chooser;
    private readonly string directory;
    private string? audience;

    public DesktopGoogleSignInSdk(LocalIdentityIssuer issuer, Func<IReadOnlyList<TestAccount>> accounts, ITestAccountChooser chooser, string? directory = null)
    {
        this.issuer = issuer;
        this.accounts = accounts;
        this.chooser = chooser;
        this.directory = directory ?? AppDirectories.PersistentDataPath;
    }

    /// <summary>The desktop's own: this data directory's issuer, the configured accounts and the dialog in the window.</summary>
    public static DesktopGoogleSignInSdk ForGame() =>
        new(LocalIdentityIssuer.ForDirectory(AppDirectories.PersistentDataPath), TestAccounts.Load, new Game.Screens.Account.TestAccountChooserDialog());

    private string LastChoicePath => Path.Combine(directory, LastChoiceFileName);

    private sealed class LastChoice
    {
        public string? Subject;
    }

    public void Configure(GoogleSignInConfiguration configuration) => audience = configuration.WebClientId;

    public Task<GoogleSignInUser> SignInSilently()
    {
        var last = AtomicFile.Read(LastChoicePath, bytes => JsonConvert.DeserializeObject<LastChoice>(System.Text.Encoding.UTF8.GetString(bytes)) ?? new LastChoice(), out _);
        var account = accounts().FirstOrDefault(a => a.Subject == last?.Subject);
        if (account == null) return Task.FromException<GoogleSignInUser>(new GoogleSignInException(GoogleSignInStatusCode.Error, "No account has signed in on this device."));
        return Task.FromResult(Token(account));
    }

    public async Task<GoogleSignInUser> SignIn()
    {
        var offered = accounts();
        var choice = await chooser.Choose(offered);
        switch (choice.Kind)
        {
            case TestAccountChoiceKind.Account when choice.Account is { } account && offered.Contains(account):
                AtomicFile.WriteAllText(LastChoicePath, JsonConvert.SerializeObject(new LastChoice { Subject = account.Subject }), UnixFileMode.UserRead | UnixFileMode.UserWrite);
                return Token(account);
            case TestAccountChoiceKind.NetworkError:
                throw new GoogleSignInException(GoogleSignInStatusCode.NetworkError, "A network error occurred.");
            default:
                throw new GoogleSignInException(GoogleSignInStatusCode.Canceled, "The sign-in was cancelled.");
        }
    }

    public void SignOut()
    {
        try
        {
            File.Delete(LastChoicePath);
            File.Delete(AtomicFile.BackupPath(LastChoicePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next silent sign-in may then come back as the same account; the player can sign out again.
        }
    }

    private GoogleSignInUser Token(TestAccount account)
    {
        if (string.IsNullOrEmpty(audience)) throw new GoogleSignInException(GoogleSignInStatusCode.DeveloperError, "The sign-in is not configured.");
        return new GoogleSignInUser(account.DisplayName, issuer.Issue(account, audience));
    }
}
