/*
 * Two flows meet here. Update folds the registered providers and the base TimeScale into one rate
 * and writes the engine's time scale only when it differs. Focus changes go through HandlePause:
 * losing focus runs GoToPause and then blocks uploads, while regaining it awaits
 * ComeBackFromPause, whose result decides whether the block is lifted. Quitting calls GoToPause
 * directly and leaves the upload block alone. InitializeMediation has to be called for
 * advertisement starts to be noted in timeGamePaused.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Game.Screens;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads;
using VeskFramework.Backend.Nakama;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace VeskFramework.Utils;

/// <summary>
/// Sets the time scale from the pause providers each frame, and carries the pause protocol: focus
/// loss and quitting save the player's state; regaining focus checks whether the state can still be
/// trusted and restarts the game where it cannot.
/// </summary>
public sealed class PauseService : Component, IService
{
    public const string FeatureGoToPauseNakama = "OnPauseGoToPauseNakama";
    public const string FeatureCheckDeviceAlreadyPlayingOnPause = "CheckDeviceAlreadyPlayingOnPause";

    private readonly List<IPauseProvider> providers = new();
    private float timeGamePaused;
    /// <summary>
    /// Negative infinity makes the first return pass the one-second check in ComeBackFromPause,
    /// however early it comes.
    /// </summary>
    private float timeComeBackHandled = float.NegativeInfinity;
    /// <summary>
    /// True while an upload block set by HandlePause is still to be lifted; a block that was
    /// already in place does not set it.
    /// </summary>
    private bool restoreUploads;
    private IMediation? subscribedMediation;

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;

    /// <summary>
    /// A block left standing for a reload is forgotten here, so a later return does not lift it on
    /// the strength of the earlier pause.
    /// </summary>
    public void Reload() => restoreUploads = false;

    public void Destroy() { }

    public bool DisableTimeScaleWrites { get; set; }

    public float TimeScale { get; set; } = 1f;

    public bool IsGamePaused { get; private set; }

    public IReadOnlyList<IPauseProvider> Providers => providers;

    /// <summary>Whether a feature switch is on; the game data's switches once they are loaded.</summary>
    public static Func<string, bool> IsFeatureEnabled { get; set; } = FeatureSwitch.IsEnabled;

    /// <summary>The task of the last pause save, so that quitting can wait for it.</summary>
    public Task? LastPause { get; private set; }

    public void RegisterPauseProvider(IPauseProvider provider)
    {
        // A provider is held once however often it registers, so a single unregister is enough to
        // remove it.
        if (!providers.Contains(provider)) providers.Add(provider);
    }

    public void UnregisterPauseProvider(IPauseProvider provider)
    {
        if (!providers.Remove(provider)) S.Log?.Warning("PauseService: Trying to remove a non-existing provider");
    }

    public void InitializeMediation()
    {
        var mediation = ServiceLocator.Get<IMediation>();
        if (mediation == null) return;
        // Detaching from the earlier mediation first keeps a repeated call from subscribing the
        // handler twice, and stops a replaced mediation from reporting here.
        if (subscribedMediation != null) subscribedMediation.OnStartPlayingAd -= OnStartPlayingAd;
        mediation.OnStartPlayingAd += OnStartPlayingAd;
        subscribedMediation = mediation;
    }

    private void OnStartPlayingAd(string placement, string network) => timeGamePaused = Now;

    private static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>The lowest requested rate, or 0 while any provider up to the first paused one pauses.</summary>
    public float ComputeTimeScale(out bool paused)
    {
        float rate = TimeScale;
        paused = false;
        // Registration order matters, because the loop ends at the first paused provider. With
        // TimeScale 1, an unpaused provider asking 0.5 and then a paused one asking 0.2, the
        // result is 0.2 with paused true, and later providers are not asked. The caller has to
        // look at the flag, since the rate itself need not be 0.
        foreach (var provider in providers)
        {
            paused = provider.IsPaused;
            rate = Math.Min(rate, provider.RequestedTimeScale);
            if (paused) break;
        }
        return rate;
    }

    protected override void Update()
    {
        float rate = ComputeTimeScale(out bool paused);
        if (paused)
        {
            // A pause is written even when DisableTimeScaleWrites is set; that switch holds back
            // only the other branch.
            if (Time.TimeScale > 0) Time.TimeScale = 0;
        }
        else if (Time.TimeScale != rate && !DisableTimeScaleWrites)
        {
            Time.TimeScale = rate;
        }
    }

    protected override void OnApplicationFocus(bool focused) => HandlePause(!focused).Forget();

    protected override void OnApplicationQuit()
    {
        // The window closes right after: the saves run now, on this thread, before the process ends.
        LastPause = GoToPause();
        LastPause.Forget();
    }

    public async Task HandlePause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            IsGamePaused = true;
            LastPause = GoToPause();
            LastPause.Forget();
            // The block comes after GoToPause, so the save in there starts with uploads still as
            // they were. Only a block set here is marked for lifting.
            if (ServerManager is { IsUploadsPrevented: false } manager)
            {
                manager.IsUploadsPrevented = true;
                restoreUploads = true;
            }
            return;
        }
        bool reloading = false;
        try
        {
            reloading = await ComeBackFromPause();
        }
        finally
        {
            IsGamePaused = false;
            // If the return throws, reloading is still false and uploads resume. If a reload was
            // requested, the block stays, so the state about to be dropped is not uploaded.
            if (!reloading && restoreUploads && ServerManager is { } manager)
            {
                manager.IsUploadsPrevented = false;
                restoreUploads = false;
            }
        }
    }

    /// <summary>
    /// Null when the registered model manager is of another type; the pause save and the upload
    /// block are then skipped.
    /// </summary>
    private static PlayerModelManagerNakama? ServerManager => ServiceLocator.Get<IPlayerModelManager>() as PlayerModelManagerNakama;

    /// <summary>Runs its saves synchronously up to the first await; the caller may await the rest.</summary>
    public Task GoToPause()
    {
        try
        {
            timeGamePaused = Now;
            var nakama = ServiceLocator.Get<NakamaService>();
            // Missing session data counts as not blocked, so the save still runs; only an explicit
            // BlockLaunch stops it.
            if (ServerManager is { PlayerModel: not null } manager && nakama?.StartSessionData?.BlockLaunch != true)
            {
                ServiceLocator.Get<IModelCommandManager>()?.Execute(new GoToPauseCommand(), false, false);
                manager.Save(true);
            }
            // This call is started without being awaited, so the returned task does not cover it.
            if (nakama != null && IsFeatureEnabled(FeatureGoToPauseNakama)) nakama.GoToPause().Forget();
            S.PlayerPrefs?.Save();
            ServiceLocator.Get<IMediation>()?.OnPause(true);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            // A failure becomes a faulted task instead of a throw, so HandlePause still goes on to
            // block uploads.
            return Task.FromException(e);
        }
    }

    /// <summary>
    /// True means a reload was requested and the caller must leave uploads blocked; false means
    /// play goes on with the present state.
    /// </summary>
    public async Task<bool> ComeBackFromPause()
    {
        // Focus can flicker. After a return handled at 10.0 s, one at 10.6 s ends here and leaves
        // the mark at 10.0, so one at 11.2 s is handled in full.
        if (Now - timeComeBackHandled < 1f) return false;
        timeComeBackHandled = Now;
        ServiceLocator.Get<IMediation>()?.OnPause(false);
        // Without ready localization and a reload manager, the checks below are skipped, as they
        // could not restart the game.
        if (S.Localization is not IService { ServiceReady: true } || S.ReloadManager == null) return false;
        var reachability = S.InternetReachability;
        if (reachability != null)
        {
            await reachability.UpdateReachabilityAsync(false, 20);
            if (!reachability.IsInternetConfirmed)
            {
                S.ReloadManager.ReloadGame();
                return true;
            }
        }
        var nakama = ServiceLocator.Get<NakamaService>();
        if (nakama is { ServiceReady: true })
        {
            if (!string.IsNullOrEmpty(nakama.UserId))
            {
                // The server's copy changed while the game was away: the model here can no longer be trusted.
                var (_, externallyModified) = await DataStorageHelpers.GetMultiPartDataVersion(PlayerModelManagerNakama.Collection, PlayerModelManagerNakama.ModelKey, nakama.UserId);
                if (externallyModified)
                {
                    S.Log?.Info("Externally modified");
                    S.ReloadManager.ReloadGame();
                    return true;
                }
            }
            if (S.TimeService is { } time)
            {
                await time.RefreshServerTime();
                S.Log?.Info("Time now " + DateTimeOffset.FromUnixTimeMilliseconds(time.GetUnixTimeMilliseconds()).UtcDateTime.ToString("u", CultureInfo.InvariantCulture));
            }
            if (nakama.Socket is { } socket) await socket.ReconnectIfNeeded();
        }
        var playerModel = S.PlayerModel;
        // A missing reachability service does not prevent this check, since null differs from
        // false.
        if (IsFeatureEnabled(FeatureCheckDeviceAlreadyPlayingOnPause) && playerModel != null && nakama is { ServiceReady: true } && reachability?.IsInternetConfirmed != false)
        {
            var data = await nakama.IsDeviceAlreadyPlayingAsync();
            playerModel.HandleDeviceAlreadyPlaying(data.IsPlayingWithMultipleDevices);
            // BlockLaunch is tested before the device comparison, so a blocked player gets the
            // error dialog and not a silent reload.
            if (data.BlockLaunch)
            {
                await DeviceAlreadyPlayingHelper.ShowErrorAndReloadAsync();
                return true;
            }
            if (!data.SameDeviceAsLastTime)
            {
                S.ReloadManager.ReloadGame();
                return true;
            }
        }
        // Reached only when no check asked for a reload, so the menu is redrawn from state that is
        // being kept.
        if (MainMenuView.IsScreenLoaded && MainMenuView.Instance is { } menu && menu.IsScreenOpened()) menu.RefreshUI();
        return false;
    }

    /// <summary>Real time when the game last paused or an advertisement last started.</summary>
    public float TimeGamePaused => timeGamePaused;
}
