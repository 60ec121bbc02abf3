using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Hosting;
using Game.App.Analytics;
using Game.App.Common;
using Game.App.Persistence.Credentials;
using HaldenFramework.Utils.Services;
using Nakama;
using VeskFramework.GD;
using VeskFramework.Utils;
using VeskFramework;
using VeskFramework.Attribution;
using VeskFramework.Models;
using VeskFramework.SocialPlatforms;
using VeskUI.Views;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// The one way the game talks to its game server: the client of the server's library, the player's
/// session (restored from the stored tokens, renewed by device id when it has expired), sign-in,
/// identity links and the account record. Procedure calls, account operations and storage take
/// their client and session from here. Tokens and the device id are credentials: they go to the
/// credential store and never into a log.
/// </summary>
public partial class NakamaService : IBackendService, IService
{
    public const string authTokenKey = "authTokenKey";
    public const string refreshTokenKey = "refreshTokenKey";
    public const string UserIdPreference = "UserId";
    public const string HttpAdapterConfig = "Nakama.HttpAdapter";
    public const string CrashReportUserKey = "nakama_user_id";

    private readonly NakamaConnection? connection;
    private readonly ICredentialStore credentials;
    private readonly SemaphoreSlim sessionRefreshSemaphore = new(1, 1);
    private IClient? client;
    private ISession? session;
    private string deviceId = "";
    private string applicationVersion = "";
    private bool isInitialized;

    /// <summary>A service without a server (the switch "Backend" off, or --offline): every call finds no session.</summary>
    public NakamaService() : this(null, null) { }

    public NakamaService(NakamaConnection? connection, ICredentialStore? credentials = null)
    {
        this.connection = connection;
        this.credentials = credentials ?? CredentialStores.Current;
    }

    public string? UserId { get; private set; }
    public IApiAccount? Account { get; private set; }
    public InboxSummaryModel? InboxSummaryModel { get; protected set; }
    public StartSessionData? StartSessionData { get; set; }
    public NakamaSocket? Socket { get; set; }

    /// <summary>The clock sessions are judged by; tests move it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Chooses the HTTP transport by the game-data value "Nakama.HttpAdapter"; 2 when there is no game data.</summary>
    public static Func<int> HttpAdapterChoice { get; set; } = () => S.HasGameDataLoader ? S.GameData?.GetConfig(HttpAdapterConfig, 2) ?? 2 : 2;


    public IClient? Client => client;

    public virtual bool ServiceReady => session != null;

    public bool DestroyOnReload => false;

    public virtual void Reload() { }

    public virtual void Destroy() { }

    /// <summary>
    /// A short, one-way tag of the device id for logs and support texts: enough to tell two devices
    /// apart, useless for signing in as this one.
    /// </summary>
    public static string DeviceTag(string deviceIdentifier) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("device:" + deviceIdentifier)))[..8].ToLowerInvariant();

    public virtual async Task<bool> Initialize()
    {
        deviceId = DeviceInfo.UniqueIdentifier;
        applicationVersion = DeviceInfo.ApplicationVersion;
        string auth = credentials.Get(authTokenKey), refresh = credentials.Get(refreshTokenKey);
        if (connection == null) return false;
        EngineLog.Info("Connecting to " + connection.Scheme + "://" + connection.Host);
        client = BuildClient(connection, HttpAdapterChoice());
        isInitialized = true;
        Account = null;
        session = null;
        if (auth.Length > 0 && refresh.Length > 0)
        {
            var restored = Restore(auth, refresh);
            if (restored != null && !restored.HasExpired(Clock.GetUtcNow().UtcDateTime.AddDays(1)))
            {
                session = restored;
                Account = await GetAccountAsync();
                if (Account != null) S.Log?.Info("NakamaService: Restored session");
            }
            if (Account == null) session = null;
        }
        if (Account == null)
        {
            S.Log?.Info("NakamaService: Authenticating using device ID");
            if (!await TryAuthenticate(() => client.AuthenticateDeviceAsync(deviceId, null, false))) return false;
            Account = await GetAccountAsync();
        }
        UpdateInboxSummary().Forget();
        SetUserId(session!);
        return true;
    }

    /// <summary>A session from stored tokens, or null when they are not tokens at all.</summary>
    private static ISession? Restore(string auth, string refresh)
    {
        try
        {
            return Session.Restore(auth, refresh);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or KeyNotFoundException or InvalidCastException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    private IClient BuildClient(NakamaConnection c, int adapterChoice)
    {
        // No logger is ever attached: the library's transport would log request and answer bodies, tokens among them.
        var built = adapterChoice switch
        {
            0 => new Client(c.Scheme, c.Host, c.Port, c.ServerKey),
            1 => new Client(c.Scheme, c.Host, c.Port, c.ServerKey, HttpRequestAdapterFactory.WithKeepAlive(), true),
            _ => new Client(c.Scheme, c.Host, c.Port, c.ServerKey, HttpRequestAdapterFactory.WithoutKeepAlive(), true),
        };
        // The library renews a session close to its end by itself; the stored copies must follow, or
        // the next start restores tokens the server no longer takes.
        built.ReceivedSessionUpdated += renewed =>
        {
            if (renewed == session) StoreTokens(renewed);
        };
        return built;
    }

    private void StoreTokens(ISession s)
    {
        credentials.Set(refreshTokenKey, s.RefreshToken ?? "");
        credentials.Set(authTokenKey, s.AuthToken ?? "");
    }

    /// <summary>
    /// Signs in with <paramref name="authenticate"/>. True with a session; false when the server has
    /// no account for the identity. A suspended account shows its notice and throws.
    /// </summary>
    private async Task<bool> TryAuthenticate(Func<Task<ISession>> authenticate)
    {
        try
        {
            var fresh = await authenticate();
            session = fresh;
            StoreTokens(fresh);
            S.Log?.Info("NakamaService: connected with user ID " + fresh.UserId + " and device tag " + DeviceTag(deviceId));
            return true;
        }
        catch (ApiResponseException e) when (e.StatusCode == 404)
        {
            return false;
        }
        catch (ApiResponseException e) when (e.StatusCode == 403 && e.GrpcStatusCode == 7 && FeatureSwitch.IsEnabled(GameConstants.FeatureBannedUserPopup))
        {
            ShowSuspendedNotice();
            throw new AccountSuspendedException();
        }
    }

    private void ShowSuspendedNotice()
    {
        if (NotificationView.Instance is not { } view) return;
        string origin = DeviceTag(deviceId) + "/" + (S.PlayerPrefs?.GetString(UserIdPreference, "") ?? "");
        view.Setup("Popup.Error.AccountSuspended", "", "Button.Reload", () => S.ReloadManager?.ReloadGame(), "AccountSuspended", origin);
        view.ShowScreen();
    }

    /// <summary>The session, renewed by device id first when it has expired; null without one.</summary>
    public virtual async Task<ISession?> GetSession()
    {
        if (!isInitialized || session == null) return null;
        await sessionRefreshSemaphore.WaitAsync();
        try
        {
            if (session.HasExpired(Clock.GetUtcNow().UtcDateTime))
            {
                S.Log?.Info("NakamaService: Re-authenticating using device ID");
                await TryAuthenticate(() => client!.AuthenticateDeviceAsync(deviceId, null, false));
            }
        }
        finally
        {
            sessionRefreshSemaphore.Release();
        }
        return session;
    }

    public async Task<IClient?> ClientWithSession()
    {
        if (!isInitialized) return null;
        await GetSession();
        return client;
    }

    public virtual async Task<IApiAccount?> GetAccountAsync()
    {
        if (!isInitialized) return null;
        try
        {
            var nakama = S.Nakama ?? this;
            var c = await nakama.ClientWithSession() ?? throw new InvalidOperationException("no client");
            var s = await nakama.GetSession() ?? throw new InvalidOperationException("no session");
            return await c.GetAccountAsync(s);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning("An error has occured while retrieving account: " + e.Message);
            return null;
        }
    }

    public virtual async Task RefreshAccountAsync() => Account = await GetAccountAsync();

    private void SetUserId(ISession s)
    {
        UserId = s.UserId;
        S.AnalyticsManager?.SetUserId(UserId);
        S.AttributionManager?.SetUserId(UserId);
        HaldenFramework.Utils.Logger.Providers.CrashlyticsLoggerProvider.SetUserMetadata(CrashReportUserKey, UserId);
        if (S.PlayerPrefs is { } prefs)
        {
            prefs.SetString(UserIdPreference, UserId);
            prefs.Save();
        }
    }

    public virtual async Task AuthenticateWithDeviceId()
    {
        if (client == null) return;
        S.Log?.Info("NakamaService: Authenticating using device ID");
        await TryAuthenticate(() => client.AuthenticateDeviceAsync(deviceId, null, true));
        await AfterSignIn();
    }

    public virtual Task<bool> AuthenticateWithGoogle(string token, bool allowCreate) =>
        AuthenticateSocial("Google", () => client!.AuthenticateGoogleAsync(token, null, allowCreate));

    public virtual Task<bool> AuthenticateWithApple(string token, bool allowCreate) =>
        AuthenticateSocial("Apple", () => client!.AuthenticateAppleAsync(token, null, allowCreate));

    private async Task<bool> AuthenticateSocial(string provider, Func<Task<ISession>> authenticate)
    {
        if (client == null) return false;
        S.Log?.Info("NakamaService: Authenticating using " + provider);
        if (!await TryAuthenticate(authenticate)) return false;
        await AfterSignIn();
        var s = await GetSession() ?? throw new InvalidOperationException("The sign-in left no session.");
        await client.LinkDeviceAsync(s, deviceId);
        return true;
    }

    private async Task AfterSignIn()
    {
        Account = await GetAccountAsync();
        UpdateInboxSummary().Forget();
        if (await GetSession() is { } s) SetUserId(s);
    }

    public virtual async Task LinkGoogle(string token) => await client!.LinkGoogleAsync(await GetSession() ?? throw NoSession(), token);

    public virtual async Task LinkApple(string token) => await client!.LinkAppleAsync(await GetSession() ?? throw NoSession(), token);

    /// <summary>Unlinks the Google identity the sign-in service holds, only while it is signed in; errors reach the caller.</summary>
    public virtual async Task UnlinkGoogle()
    {
        if (S.GoogleSignInService is not { ServiceReady: true, IdToken: { Length: > 0 } token }) return;
        await client!.UnlinkGoogleAsync(await GetSession() ?? throw NoSession(), token);
    }

    /// <summary>Unlinks the Apple identity whose token the sign-in service keeps; nothing without a token or a session.</summary>
    public virtual async Task UnlinkApple()
    {
        if (S.AppleSignInService is not { Token: { Length: > 0 } token }) return;
        if (await GetSession() is not { } s) return;
        await client!.UnlinkAppleAsync(s, token);
    }

    private static InvalidOperationException NoSession() => new("There is no game-server session.");

    /// <summary>
    /// Detaches this device from the account on the server (best effort) and wipes the local identity:
    /// tokens, preferences and the local player model. Nothing happens without a session.
    /// </summary>
    public virtual async Task ForgetAccount()
    {
        if (session == null) return;
        try
        {
            await GoToPauseCall();
            string customId = Guid.NewGuid().ToString();
            S.Log?.Info("NakamaService: Linking custom ID " + customId);
            await client!.LinkCustomAsync(session, customId);
            S.Log?.Info("NakamaService: Unlinking device ID");
            await client.UnlinkDeviceAsync(session, deviceId);
            S.Log?.Info("NakamaService: Log out");
            await client.SessionLogoutAsync(session);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error("NakamaService: forgetting the account on the server failed: " + e.Message);
        }
        UserId = null;
        session = null;
        Account = null;
        credentials.Delete(authTokenKey);
        credentials.Delete(refreshTokenKey);
        if (S.PlayerPrefs is { } prefs)
        {
            prefs.DeleteAll();
            prefs.Save();
        }
        S.PlayerModelManager?.Reset(false);
    }

    /// <summary>Signs out of the social providers, uploads the player model (a failure does not stop it), then forgets the account.</summary>
    public virtual async Task SignOut()
    {
        if (session == null) return;
        if (S.GoogleSignInService is { ServiceReady: true } google) google.SignOut();
        if (S.AppleSignInService is { ServiceReady: true } apple) apple.SignOut();
        if (S.PlayerModelManagerNakama is { } manager)
        {
            try { await manager.ForceUploadFullPlayerModel(); }
            catch (Exception e) when (e is not OutOfMemoryException) { EngineLog.Warning("NakamaService: upload before sign-out failed: " + e.Message); }
        }
        await ForgetAccount();
    }

    /// <summary>The application's version text as sent with every procedure call.</summary>
    public string ApplicationVersion => applicationVersion.Length > 0 ? applicationVersion : DeviceInfo.ApplicationVersion;
}
