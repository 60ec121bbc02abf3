using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Nakama;

namespace VeskFramework.SocialPlatforms;

/// <summary>
/// Signs the player in with a Google account and runs the two account operations the screens offer
/// with it: linking the identity to the current game-server account (to keep the progress), and
/// moving the device to the account that already owns the identity. The id token stays in memory
/// and goes to the game server only; a new run signs in again, silently.
/// </summary>
public sealed class GoogleSignInService : IService
{
    public const string NotAvailableKey = "Popup.Settings.GoogleSignIn.AccountNotAvailable";
    public const string NotFoundKey = "Popup.Settings.GoogleSignIn.AccountNotFound";

    private readonly IGoogleSignInSdk sdk;
    private GoogleSignInConfiguration? configuration;

    public GoogleSignInService(IGoogleSignInSdk sdk) => this.sdk = sdk;

    /// <summary>The web client id of this platform: the desktop is not Android, so it takes the other platforms' id.</summary>
    public static Func<EnvironmentConfiguration?, string?> WebClientId { get; set; } = env => env?.GoogleWebClientIdIos;

    public bool ServiceReady { get; set; }

    public bool DestroyOnReload => false;

    public string? DisplayName { get; private set; }

    /// <summary>From the last successful sign-in; handed to the game server, never logged or written.</summary>
    public string? IdToken { get; private set; }

    public void Reload() { }

    public void Destroy() { }

    public bool BuildConfiguration()
    {
        if (configuration != null) return true;
        string? clientId = WebClientId(S.EnvironmentConfigurationManager?.ActiveConfiguration);
        if (string.IsNullOrEmpty(clientId)) return false;
        configuration = new GoogleSignInConfiguration(clientId);
        try
        {
            sdk.Configure(configuration with { UseGameSignIn = false, RequestIdToken = true });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error(TokenRedaction.Describe(e));
        }
        return true;
    }

    /// <summary>A sign-in without any screen; never fails.</summary>
    public async Task TrySilentSignIn()
    {
        if (!BuildConfiguration()) return;
        GameLog.Info("GoogleSignInService: Attempting silent sign-in");
        try
        {
            var user = await sdk.SignInSilently();
            Keep(user);
            GameLog.Info("GoogleSignInService: silent sign-in successful, display name " + user.DisplayName);
            ServiceReady = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Info("GoogleSignInService: silent sign-in failed");
            ServiceReady = false;
        }
    }

    /// <summary>The interactive sign-in; fails with the SDK's error. Without a configuration it ends at once, without error.</summary>
    public async Task SignIn()
    {
        if (!BuildConfiguration()) return;
        GameLog.Info("GoogleSignInService: Signing in");
        try
        {
            var user = await sdk.SignIn();
            Keep(user);
            GameLog.Info("GoogleSignInService: sign-in successful, display name " + user.DisplayName);
            ServiceReady = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error(TokenRedaction.Redact(e.Message, IdToken));
            GameLog.Info("GoogleSignInService: sign-in failed");
            ServiceReady = false;
            throw;
        }
    }

    private void Keep(GoogleSignInUser user)
    {
        DisplayName = user.DisplayName;
        IdToken = user.IdToken;
    }

    /// <summary>Signs out; the name and the token keep their last values.</summary>
    public void SignOut()
    {
        GameLog.Info("GoogleSignInService: signing out");
        ServiceReady = false;
        sdk.SignOut();
    }

    /// <summary>Links the Google identity to the current game-server account, so that the progress can be found again.</summary>
    public async Task LinkGoogleToNakama()
    {
        if (ServiceReady || !await SignInOrTellThePlayer()) return;
        await Links.LinkToCurrentAccount(NotAvailableKey);
    }

    /// <summary>
    /// Moves the device to the game-server account that owns the Google identity. A link is the
    /// probe: one that succeeds proves no other account owns the identity, and is undone.
    /// </summary>
    public async Task TrySignInToExistingGoogleAccount()
    {
        if (ServiceReady || !await SignInOrTellThePlayer()) return;
        await Links.MoveToOwningAccount(NotFoundKey);
    }

    /// <summary>A completion handler for a sign-in task; nothing in the game calls it.</summary>
    public async Task OnAuthenticationFinished(Task<GoogleSignInUser> task)
    {
        try
        {
            await task;
        }
        catch (Exception) when (task.IsCanceled)
        {
            GameLog.Info("GoogleSignInService: login cancelled");
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (task.Exception?.InnerExceptions.FirstOrDefault() is { } inner)
            {
                string status = inner is GoogleSignInException g ? g.Status.ToString() : inner.GetType().Name;
                GameLog.Error("GoogleSignInService: " + status + " " + TokenRedaction.Redact(inner.Message, IdToken));
            }
            else
            {
                GameLog.Error("GoogleSignInService: " + Describe(e));
            }
            return;
        }
        var user = await task;
        GameLog.Info("GoogleSignInService: login success, display name " + user.DisplayName);
        Keep(user);
    }

    private string Describe(Exception e) => TokenRedaction.Describe(e, IdToken);

    /// <summary>The interactive sign-in of an account operation: its failure ends the operation with the sign-in error.</summary>
    private async Task<bool> SignInOrTellThePlayer()
    {
        try
        {
            await SignIn();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SignInPopups.ShowError(SignInPopups.SignInErrorKey);
            return false;
        }
    }

    private IdentityLinks Links => new("Google", nakama => nakama.LinkGoogle(IdToken ?? ""), nakama => nakama.UnlinkGoogle(), SignOut, Describe);
}
