using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame;
using Game.Online.Ads;
using Game.PlayerModel.World;
using Game.Screens.Common;
using Game.Screens.MainMenu;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using Newtonsoft.Json;
using Vesk.UI;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Utils;
using VeskFramework.Utils;
using VeskUI;
using VeskUI.Utils;

namespace Game.Screens;

/// <summary>
/// The home screen, to which every run returns: the story map with the level the next run plays, the
/// play button, the side bars of shortcuts and the top bar. Each opening processes a finished run and
/// then shows, one after another, the prompts that are due.
/// </summary>
public sealed class MainMenuView : UIScreen<MainMenuView>
{
    /// <summary>What a story run costs: the play button's price, the run's configuration and the floater agree on it.</summary>
    public const int RunCost = 5;
    public const CurrencyType RunCostCurrency = CurrencyType.Energy;
    public const string InterstitialPlacement = "InterstitialAfterRun";
    public const string LoginWarningLastSessionKey = "LoginWarning.LastSessionShown";
    public const string EnergyMarker = "Energy";

    /// <summary>
    /// How long the opening waits for the interstitial's answer at most: one that never comes (a network
    /// that never reports the end) must not hold the prompts back for good.
    /// </summary>
    public static float InterstitialTimeoutSeconds { get; set; } = 60f;

    private static readonly Color CostColor = new(255, 120, 100);

    public ButtonBuy? playButtonBuy;
    public SceneObject? partyButton;
    public SceneObject? runPassButton;
    public SceneObject? eventsButton;
    public SceneObject? adMegaBox;
    public SceneObject? adMegaBoxRedBlip;
    public SceneObject? adMegaBoxRedClaimable;
    public MainMenuSubMenu? mainMenuSubMenu;
    public MainMenuCollapseSideMenuBar? collapseSideMenuLeft;
    public MainMenuCollapseSideMenuBar? collapseSideMenuRight;
    public StoryMap? storyMap;
    public SceneObject? seasonalPassButton;
    public MainMenuStoryRewardsButton? storyRewardsButton;
    public CanvasGroup? blackOverlay;
    public SceneObject? idleRewardsRedBlip;
    public Text? playerNameText;

    private TaskCompletionSource<bool> interstitialTaskCompletionSource = NewSignal(true);
    private bool isOnOpenSequenceActive;

    /// <summary>The neighbours the opening asks; replaced by tests.</summary>
    public static MainMenuPrompts Prompts { get; set; } = new();

    public BoundValue<bool> IsSeasonalPassUnlocked { get; } = new(false);

    public StoryMap? StoryMap => storyMap;

    public SceneObject? SeasonalPassButton => seasonalPassButton;

    public RectTransform? PlayButtonRT => playButtonBuy?.Transform as RectTransform;

    /// <summary>The open sequence of the last opening, for tests and the script that waits on it.</summary>
    public Task OpenSequence { get; private set; } = Task.CompletedTask;

    public bool IsOnOpenSequenceActive => isOnOpenSequenceActive;

    public int RefreshCount { get; private set; }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        S.ModelCommandManager?.Execute(new UpdateOnMainMenuCommand(), false, false);
        UICameraInstance.UICamera?.SceneObject.SetActive(true);
        S.AudioManager?.PlayMusic(GameConstants.MusicPlayerInMeta);
        if (playButtonBuy != null)
        {
            var config = playButtonBuy.Config;
            config.Clear();
            config.CurrencyType = RunCostCurrency;
            config.Price = RunCost;
            config.PurchaseFunction = PlayButtonBuy;
            config.ScreenToOpenIfNotEnoughCurrency = RechargeEnergyView.Instance;
            playButtonBuy.Init();
        }
        storyMap?.Init();
        RefreshUI();
        S.ModelCommandManager?.Execute(new UpdateSeasonalPassCommand(), false, false);
        interstitialTaskCompletionSource = NewSignal(false);
        try
        {
            if (FinishedRun() != null) TryShowInterstitialAfterCoreGame();
            else interstitialTaskCompletionSource.TrySetResult(true);
        }
        catch (Exception e)
        {
            interstitialTaskCompletionSource.TrySetResult(true);
            GameLog.Exception(e);
        }
        OpenSequence = OnShowScreenAsync();
        OpenSequence.Forget(e => GameLog.Exception(e));
    }

    public override void OnFocusScreen()
    {
        base.OnFocusScreen();
        RefreshUI();
        ShowPopupsOnFocus().Forget(e => GameLog.Exception(e));
    }

    public void RefreshUI()
    {
        RefreshCount++;
        var pm = S.PlayerModel;
        if (pm == null) return;
        var commands = S.ModelCommandManager;
        commands?.Execute(new UpdateAchievementsCommand(), false, false);
        if (pm.AdMegaBoxModel.IsResetNeeded) commands?.Execute(new ResetAdMegaBoxCommand(false), false, false);
        IsSeasonalPassUnlocked.Value = FeatureSwitch.IsUnlocked("SeasonalPass");
        ViewManager.Instance?.RefreshBottomBars();
        if (playerNameText != null) playerNameText.Value = PlayerModelHelpers.GetShownPlayerName(pm) ?? "";
        SceneObjectUtils.TrySetActive(adMegaBoxRedBlip, !pm.AdMegaBoxModel.IsMainRewardClaimed);
        SceneObjectUtils.TrySetActive(adMegaBoxRedClaimable, pm.AdMegaBoxModel.IsMainRewardClaimable);
        playButtonBuy?.UpdateVisuals();
        SceneObjectUtils.TrySetActive(adMegaBox, FeatureSwitch.IsUnlocked("AdMegaBox"));
        storyRewardsButton?.Refresh();
        collapseSideMenuLeft?.Init();
        collapseSideMenuRight?.Init();
        SceneObjectUtils.TrySetActive(idleRewardsRedBlip, pm.IdleRewardsModel.ShowClaimRedBlip || pm.IdleRewardsModel.ShowQuickHuntRedBlip);
    }

    /// <summary>
    /// The run that waits to be processed: one that ended, or one that can no longer be resumed. A run
    /// still in play is not the menu's to drop, should the menu open over it.
    /// </summary>
    private static CoreGameModel? FinishedRun() => S.PlayerModel?.CoreGameModel is { CanBeRestored: false } run ? run : null;

    private static TaskCompletionSource<bool> NewSignal(bool completed)
    {
        var signal = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (completed) signal.TrySetResult(true);
        return signal;
    }

    private void TryShowInterstitialAfterCoreGame()
    {
        var signal = interstitialTaskCompletionSource;
        var prompts = Prompts;
        bool rating = prompts.RatingWillShow();
        bool canShow = prompts.CanShowInterstitialAfterRun();
        bool feature = prompts.FeatureInterstitials();
        bool available = prompts.IsAdAvailable(InterstitialPlacement);
        if (rating || !canShow || !feature || !available)
        {
            GameLog.Warning("CanShowInterstitialAfterRun:" + Flag(canShow));
            GameLog.Warning("FeatureInterstitials:" + Flag(feature));
            GameLog.Warning("IsAdAvailable:" + Flag(available));
            OnAfterInterstitial(signal);
            return;
        }
        GameLog.Info("Try show interstitial " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        if (blackOverlay != null)
        {
            blackOverlay.SceneObject.SetActive(true);
            blackOverlay.Alpha = 1f;
        }
        bool answered = false;
        prompts.ShowAd(InterstitialPlacement, (completed, parameters) =>
        {
            if (answered) return;
            answered = true;
            GameLog.Info(string.Format(CultureInfo.InvariantCulture, "Ad completed {0}: {1}", completed, JsonConvert.SerializeObject(parameters, Formatting.None)));
            // One that failed to show, or never loaded, was not watched: it neither counts against the cap nor paces the next.
            if (completed) S.ModelCommandManager?.Execute(new WatchedAdCommand(InterstitialPlacement, parameters), false, false);
            OnAfterInterstitial(signal);
        });
        if (!signal.Task.IsCompleted) InterstitialTimeout(signal).Forget(e => GameLog.Exception(e));
    }

    private async Task InterstitialTimeout(TaskCompletionSource<bool> signal)
    {
        await Task.WhenAny(signal.Task, Awaitables.WaitForSecondsRealtimeAsync(InterstitialTimeoutSeconds));
        if (signal.Task.IsCompleted) return;
        GameLog.Warning("Interstitial did not end in time; the menu goes on");
        OnAfterInterstitial(signal);
    }

    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>The interstitial's end, or the decision not to show one: the signal of that opening completes, once.</summary>
    private void OnAfterInterstitial(TaskCompletionSource<bool> signal)
    {
        if (signal.Task.IsCompleted) return;
        try
        {
            blackOverlay?.SceneObject.SetActive(false);
            if (S.PlayerModel is { } pm && pm.PendingMainMenuFlyers.Count == 0) RefreshUI();
        }
        finally
        {
            signal.TrySetResult(true);
        }
    }

    private async Task OnShowScreenAsync()
    {
        var interstitial = interstitialTaskCompletionSource.Task;
        bool tutorialActive = Prompts.IsTutorialActive();
        var run = ProcessCoreGameModel();
        if (tutorialActive) return;
        isOnOpenSequenceActive = true;
        OpenProperScreenAfterCoreGame(run);
        await Prompts.RefreshAccountAsync();
        await interstitial;
        await ShowPopupsOnOpen(run);
        isOnOpenSequenceActive = false;
    }

    /// <summary>Drops the finished run from the player model, once; its rewards were granted when it ended.</summary>
    private static CoreGameModel? ProcessCoreGameModel()
    {
        if (FinishedRun() is not { } run) return null;
        S.ModelCommandManager?.Execute(new ProcessCoreGameCommand(), false, false);
        return run;
    }

    private static void OpenProperScreenAfterCoreGame(CoreGameModel? run) { }

    private async Task<bool> ShowPopupsOnOpen(CoreGameModel? run)
    {
        var prompts = Prompts;
        bool anyShown = false;
        while (prompts.OpenIfPlayerLeveledUp() is { } levelUp)
        {
            anyShown = true;
            await levelUp.WaitForViewToClose();
        }
        await ShowUnlockFeature();
        prompts.StartTutorialFlow();
        if (prompts.IsTutorialActive()) return true;
        if (run != null)
        {
            if (prompts.ShowRatingIfApplicable()) anyShown = true;
            if (prompts.RatingScreen() is { } rating) await rating.WaitForViewToClose();
        }
        if (!anyShown && await TryShowLoginWarningAsync(false) is { } warning)
        {
            anyShown = true;
            await warning.WaitForViewToClose();
        }
        return await ShowPopupsOnFocus() || anyShown;
    }

    private static async Task<bool> ShowUnlockFeature()
    {
        bool shown = false;
        while (Prompts.OpenIfFeatureUnlocked() is { } unlock)
        {
            shown = true;
            await unlock.WaitForViewToClose();
        }
        if (shown) ViewManager.Instance?.UpdateBottomBarsButtonStates();
        return shown;
    }

    private async Task<bool> ShowPopupsOnFocus()
    {
        if (isOnOpenSequenceActive) return false;
        if (await ShowUnlockFeature()) return true;
        Prompts.StartTutorialFlow();
        return Prompts.IsTutorialActive();
    }

    /// <summary>
    /// The save-progress warning, every few sessions for a guest player: from the required session
    /// count on, each interval of sessions, at most once per session count.
    /// </summary>
    public Task<UIScreen?> TryShowLoginWarningAsync(bool force)
    {
        if (!force && Prompts.IsSignedInWithPlatformAccount()) return Task.FromResult<UIScreen?>(null);
        var pm = S.PlayerModel;
        var prefs = S.PlayerPrefs;
        if (pm == null || prefs == null) return Task.FromResult<UIScreen?>(null);
        int interval = S.GameData?.GetConfig("LoginWarning.Interval", 10) ?? 10;
        int required = S.GameData?.GetConfig("LoginWarning.SessionsRequired", 20) ?? 20;
        long sessions = pm.BlackboardModel.GetCounter(BlackboardIds.NumberSessionsId);
        int lastShown = prefs.GetInt(LoginWarningLastSessionKey, 0);
        if (!force && !IsLoginWarningDue(sessions, required, interval, lastShown)) return Task.FromResult<UIScreen?>(null);
        prefs.SetInt(LoginWarningLastSessionKey, (int)Math.Clamp(sessions, int.MinValue, int.MaxValue));
        prefs.Save();
        return Task.FromResult(Prompts.ShowSaveProgress());
    }

    /// <summary>
    /// Whether the warning is due at this session count. An interval of 0 (or less) means "only at the
    /// required count": the remainder by it is never taken, since it cannot be.
    /// </summary>
    public static bool IsLoginWarningDue(long sessions, int required, int interval, int lastShown)
    {
        if (sessions < required || sessions <= lastShown) return false;
        return interval > 0 ? (sessions - required) % interval == 0 : sessions == required;
    }

    /// <summary>
    /// The play button's purchase, run once the button has found the run's cost payable: starts a story
    /// run of the selected level, floats the cost at the energy counter and then goes into the run.
    /// </summary>
    public Task<ModelCommandErrorType> PlayButtonBuy()
    {
        var selected = storyMap?.SelectedLevelInfo ?? new LevelInfo(1, 0);
        if (S.GameData?.Levels?.Any(l => l.Id == selected.Level) != true)
        {
            GameLog.Error("No world data for world ID " + selected.Level.ToString(CultureInfo.InvariantCulture));
            return Task.FromResult(ModelCommandErrorType.Error);
        }
        // The run keeps a copy: the map's own level object changes as the map follows the player's progress.
        var config = new CoreGameConfiguration(GameMode.Story, new LevelInfo(selected.Level, selected.Difficulty), RunCostCurrency, RunCost);
        var result = S.ModelCommandManager?.Execute(new StartCoreGameCommand(config), false, false) ?? ModelCommandErrorType.Error;
        if (result != ModelCommandErrorType.Ok) return Task.FromResult(result);
        bool infinite = S.PlayerModel?.CurrencyInventory.GetCurrencyModel(RunCostCurrency)?.RechargingTimerModel?.IsInfinite() ?? false;
        if (!infinite && FloatRunCost()) return Task.FromResult(ModelCommandErrorType.Ok);
        GoToCore();
        return Task.FromResult(ModelCommandErrorType.Ok);
    }

    /// <summary>The "-5" at the energy counter, with all UI input held until it has faded; false when none could be shown.</summary>
    private static bool FloatRunCost()
    {
        DisableUiInput.Disable();
        var floaters = S.FloaterManager;
        if (floaters == null)
        {
            DisableUiInput.Enable();
            return false;
        }
        var marker = S.UiMarkerDatabase?.GetMarker(EnergyMarker);
        var text = string.Format(CultureInfo.InvariantCulture, "-{0}", RunCost);
        floaters.AddFloatingTextToUi(text, marker, false, CostColor, sprite: AssetRepositoryHelper.GetCurrencySprite(RunCostCurrency), callback: () =>
        {
            DisableUiInput.Enable();
            GoToCore();
        });
        return true;
    }

    private static void GoToCore() => TransitionHelpers.GoToCoreAsync().Forget(e => GameLog.Exception(e));

    public void OnClickSubMenu() => mainMenuSubMenu?.Open();

    public void OnClickIdleRewards(SceneObject button)
    {
        if (VeskUI.Views.IdleRewards.IdleRewardsView.Instance is { } idle) idle.ShowScreen();
        else FloatComingSoon(button);
    }

    public const string AdMegaBoxScreen = "AdMegaBoxView";

    /// <summary>Opens the advertisement box; "coming soon" floats while the game has no such screen.</summary>
    public void AdMegaBoxClicked()
    {
        if (VeskUI.MetaScreens.Find(AdMegaBoxScreen) is { } box) box.ShowScreen();
        else FloatComingSoon(adMegaBox);
    }

    public void EventsButtonClicked() => FloatComingSoon(eventsButton);

    public void CharacterSelectionClicked() { }

    public void PlayerIconClicked() { }

    /// <summary>Floats "coming soon" at a point: for the buttons of features that are not there yet.</summary>
    public static void FloatComingSoon(Vector2 worldPosition) =>
        S.FloaterManager?.AddFloatingText(UiText.Get("Generic.ComingSoon"), true, null, 0f, null, true, true, new Vector3(worldPosition, 0f), 0f);

    public static void FloatComingSoon(SceneObject? button)
    {
        if (button?.Transform is RectTransform rt) FloatComingSoon(rt.WorldCenter);
    }
}
