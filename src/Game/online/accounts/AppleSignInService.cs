using System.Text;
using Engine.Hosting;
using Engine.Scenes;
using Game.App.Common;
using Game.App.Persistence;
using Game.App.Persistence.Credentials;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Nakama;
using Newtonsoft.Json;

namespace VeskFramework.SocialPlatforms;

/// <summary>
/// Signs the player in with Sign in with Apple and runs the same two account operations as the
/// Google sign-in with the Apple identity. The Apple user id is kept in "userinfo.json"; the
/// identity token only in the protected credential store. Where the platform has no Apple
/// authentication, every sign-in logs so and signs nobody in.
/// </summary>
public sealed class AppleSignInService : Component, IService
{
    public const string UserInfoFileName = "userinfo.json";
    public const string TokenCredentialName = "appleIdentityToken";
    public const string NotAvailableKey = "Popup.Settings.AppleSignIn.AccountNotAvailable";
    public const string NotFoundKey = "Popup.Settings.AppleSignIn.AccountNotFound";
    private const string NotInitialized = "AppleSignInService not initialized";

    private UserInfo? userInfo;
    private IAppleAuthManager? authManager;

    /// <summary>Where the game runs: no Apple authentication on the desktop; tests put a plugin in.</summary>
    public static IAppleAuthPlatform Platform { get; set; } = new UnsupportedAppleAuthPlatform();

    /// <summary>Where the token is kept; the data directory's protected store unless a test gives one.</summary>
    public ICredentialStore? Credentials { get; set; }

    public string? FailureReason { get; private set; }

    public bool ServiceReady { get; set; }

    public bool DestroyOnReload => false;

    public void Reload() { }

    public void Destroy() { }

    /// <summary>The persisted record: the user id in the file, the token in the protected store.</summary>
    public sealed class UserInfo
    {
        public string? UserId;

        /// <summary>Read from a file of an older build only; never written to the file.</summary>
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
        public string? Token;

        public bool ShouldSerializeToken() => false;
    }

    public string? UserId
    {
        get => Record().UserId;
        set
        {
            Record().UserId = value;
            Save();
        }
    }

    public string? Token
    {
        get => Record().Token;
        set
        {
            Record().Token = value;
            Save();
        }
    }

    private ICredentialStore Store => Credentials ??= CredentialStores.Current;

    private static string FilePath => Path.Combine(AppDirectories.PersistentDataPath, UserInfoFileName);

    protected override void Awake()
    {
        if (!Platform.IsCurrentPlatformSupported) return;
        authManager = Platform.CreateManager();
        authManager.SetCredentialsRevokedCallback(_ =>
        {
            if (S.Nakama != null) SignOut();
        });
    }

    protected override void Update() => authManager?.Update();

    private UserInfo Record()
    {
        if (userInfo != null) return userInfo;
        var loaded = File.Exists(FilePath)
            ? AtomicFile.Read(FilePath, bytes => JsonConvert.DeserializeObject<UserInfo>(Encoding.UTF8.GetString(bytes)) ?? new UserInfo(), out _)
            : null;
        userInfo = loaded ?? new UserInfo();
        if (!string.IsNullOrEmpty(userInfo.Token))
        {
            // A file of an older build held the token in the clear: it moves to the protected store now.
            Save();
        }
        else
        {
            var stored = Store.Get(TokenCredentialName);
            userInfo.Token = stored.Length > 0 ? stored : null;
        }
        return userInfo;
    }

    private void Save()
    {
        var record = userInfo ?? new UserInfo();
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonConvert.SerializeObject(new UserInfo { UserId = record.UserId }, Formatting.None),
                UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("AppleSignInService: the user record could not be written: " + e.Message);
        }
        if (string.IsNullOrEmpty(record.Token)) Store.Delete(TokenCredentialName);
        else Store.Set(TokenCredentialName, record.Token);
    }

    /// <summary>Waits for one of a call's two callbacks, checking once a frame at its end.</summary>
    private static async Task<(T? Value, AppleAuthError? Error)> Answer<T>(Action<Action<T>, Action<AppleAuthError>> call)
    {
        bool answered = false;
        T? value = default;
        AppleAuthError? error = null;
        call(v => { value = v; answered = true; }, e => { error = e; answered = true; });
        while (!answered) await Awaitables.EndOfFrameAsync();
        return (value, error);
    }

    /// <summary>The interactive sign-in; never fails: a failure is logged and signs nobody in.</summary>
    public async Task SignIn()
    {
        if (authManager is not { } manager)
        {
            GameLog.Error(NotInitialized);
            return;
        }
        var (credential, error) = await Answer<AppleCredential>(manager.LoginWithAppleId);
        if (error != null)
        {
            FailureReason = error.LocalizedFailureReason;
            GameLog.Error("AppleSignInService: failed to log in: " + error.LocalizedFailureReason + " (" + error.Code + ")");
            return;
        }
        FailureReason = null;
        if (credential is { IsAppleIdCredential: true })
        {
            UserId = credential.User;
            Token = credential.IdentityToken != null ? Encoding.UTF8.GetString(credential.IdentityToken) : null;
            ServiceReady = true;
            GameLog.Info("AppleSignInService: login successful");
        }
    }

    /// <summary>A sign-in without a new consent screen, for a player who signed in before.</summary>
    public async Task QuickLogin()
    {
        if (authManager is not { } manager)
        {
            GameLog.Error(NotInitialized);
            return;
        }
        var (credential, error) = await Answer<AppleCredential>(manager.QuickLogin);
        if (error != null)
        {
            GameLog.Info("AppleSignInService: quick login failed " + error.LocalizedFailureReason);
            ServiceReady = false;
            return;
        }
        Token = credential?.IdentityToken != null ? Encoding.UTF8.GetString(credential.IdentityToken) : null;
        GameLog.Info("AppleSignInService: quick login successful");
        ServiceReady = true;
    }

    /// <summary>Asks the plugin how the stored user's credential stands.</summary>
    public async Task CheckStatus()
    {
        string? user = UserId;
        if (string.IsNullOrEmpty(user)) return;
        if (authManager is not { } manager)
        {
            GameLog.Error(NotInitialized);
            return;
        }
        var (state, error) = await Answer<AppleCredentialState>((ok, fail) => manager.GetCredentialState(user, ok, fail));
        if (error != null)
        {
            FailureReason = error.LocalizedFailureReason;
            GameLog.Error("AppleSignInService: Unable to check status: " + error.LocalizedFailureReason + " (" + error.Code + ")");
            return;
        }
        switch (state)
        {
            case AppleCredentialState.Revoked:
                ServiceReady = false;
                GameLog.Info("AppleSignInService: credentials revoked");
                SignOut();
                break;
            case AppleCredentialState.Authorized:
                GameLog.Info("AppleSignInService: user is authorized");
                ServiceReady = true;
                break;
            case AppleCredentialState.NotFound:
                ServiceReady = false;
                GameLog.Info("AppleSignInService: credentials not found");
                break;
            case AppleCredentialState.Transferred:
                ServiceReady = false;
                GameLog.Info("AppleSignInService: credentials transferred");
                break;
        }
    }

    /// <summary>Forgets the record, file and token alike (a failure to delete does not stop it), and signs out.</summary>
    public void SignOut()
    {
        try
        {
            File.Delete(FilePath);
            File.Delete(AtomicFile.BackupPath(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            Store.Delete(TokenCredentialName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        userInfo = null;
        ServiceReady = false;
    }

    /// <summary>Links the Apple identity to the current game-server account.</summary>
    public async Task LinkAppleToNakama()
    {
        if (ServiceReady) return;
        await SignIn();
        await Links.LinkToCurrentAccount(NotAvailableKey);
    }

    /// <summary>Moves the device to the game-server account that owns the Apple identity; a link is the probe.</summary>
    public async Task TrySignInToExistingAppleAccount()
    {
        if (ServiceReady) return;
        await SignIn();
        await Links.MoveToOwningAccount(NotFoundKey);
    }

    private string Describe(Exception e) => TokenRedaction.Describe(e, userInfo?.Token);

    private IdentityLinks Links => new("Apple", nakama => nakama.LinkApple(Token ?? ""), nakama => nakama.UnlinkApple(), SignOut, Describe);
}
