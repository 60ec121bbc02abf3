using System.Collections;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.UI;
using Game.Rewards;
using HaldenFramework.Utils.Logger;
using Telemetry;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskUI.Views.Reward;

namespace VeskUI.Views.Spinner;

/// <summary>
/// The reward wheel at the start of a run: the player spins, the slice under the pointer wins, its
/// reward is rolled once and shown, and the wave spawner drops it into the run when the screen closes.
/// A pause screen: the run holds still while it shows, so everything here counts real time.
/// </summary>
public class SpinnerView : CorePauseUIScreen<SpinnerView>
{
    public const string LastSelectionKey = PerkSelectionView.LastSelectionPrefix + "Spinner";
    public const int SliceCount = 6;

    public SceneObject? noThanksContainer;
    public SceneObject? skipButtonContainer;
    public SceneObject? freeSpinButton;
    public Spinner? spinner;
    public float rewardAutoOpeningDelay;
    public string spinnerStartSoundId = "";
    public string spinnerStopSoundId = "";

    private int spinnerLevel;
    private SmallRewardView? prizeView;
    private bool spun;

    public SpinnerView()
    {
        rewardAutoOpeningDelay = 1f;
        spinnerLevel = 1;
    }

    /// <summary>The rolled reward box, once the wheel has stopped: what the run drops for the player.</summary>
    public ChestModel? ChestModel { get; private set; }

    /// <summary>Whether the wheel has stopped and its reward is up for taking in the reward pop-up.</summary>
    public bool IsRewardShown => prizeView != null && prizeView.Exists() && prizeView.IsScreenOpened();

    /// <summary>Whether the wheel waits for its spin.</summary>
    public bool CanSpin => !spun && freeSpinButton is { ActiveSelf: true };

    /// <summary>Once per wave: not again at a wave where the wheel was already spun, nor at the first wave of a level-editor run.</summary>
    public static bool CanShowInCoreGame()
    {
        var run = C.CoreGameModel;
        long last = run?.Blackboard.GetCounter(LastSelectionKey) ?? 0;
        int wave = C.WaveSpawner?.CurrentWaveNumber ?? 1;
        return last < wave && (run?.IsLevelEditor != true || wave > 1);
    }

    public static void SetShownInCoreGame() =>
        C.CoreGameModel?.Blackboard.SetCounter(LastSelectionKey, C.WaveSpawner?.CurrentWaveNumber ?? 1);

    /// <summary>
    /// What stops the level's wheel from being built, or null: the game data must give one slice for
    /// each index 0 to 5, each with a reward that reads. A wheel that cannot be built is not offered.
    /// </summary>
    public static string? ProblemWithSlices(int level)
    {
        var data = S.GameData;
        if (data == null) return "no game data is loaded";
        var rows = data.GetSpinnerRewardConfig(level);
        if (rows.Count == 0) return "the game data has no wheel slices for level " + level + " nor for level 1";
        for (int index = 0; index < SliceCount; index++)
        {
            int count = rows.Count(r => r.Index == index);
            if (count != 1) return "the wheel of level " + level + " has " + count + " slices at index " + index;
        }
        if (rows.Count != SliceCount) return "the wheel of level " + level + " has " + rows.Count + " slices, not " + SliceCount;
        foreach (var row in rows)
        {
            try
            {
                if (RewardGenerator.GetAllIndividualRewardsForPreview(row.RewardConfigId, true).Count == 0)
                    return "slice " + row.Index + " of the wheel of level " + level + " has no reward";
            }
            catch (FormatException e)
            {
                return "slice " + row.Index + " of the wheel of level " + level + ": " + e.Message;
            }
        }
        return null;
    }

    public void Setup(int level, bool showDecline)
    {
        ChestModel = null;
        spinnerLevel = level;
        spun = false;
        freeSpinButton?.SetActive(true);
        noThanksContainer?.SetActive(showDecline);
        skipButtonContainer?.SetActive(false);
        prizeView = null;
        spinner?.RefreshPieces(S.GameData?.GetSpinnerRewardConfig(level) ?? []);
    }

    public void FreeSpin()
    {
        if (spun || spinner == null) return;
        spun = true;
        S.Analytics?.Send(AnalyticsEvent.SpinnerChoice(true));
        freeSpinButton?.SetActive(false);
        spinner.OnWin -= OnWin;
        spinner.OnWin += OnWin;
        spinner.StartSpinning();
        skipButtonContainer?.SetActive(true);
        if (!string.IsNullOrEmpty(spinnerStartSoundId)) S.AudioManager?.PlaySound(spinnerStartSoundId);
    }

    public void NoThanks()
    {
        if (spun) return;
        S.Analytics?.Send(AnalyticsEvent.SpinnerChoice(false));
        HideScreen();
    }

    public void OnClickSkip() => spinner?.SkipSpinAnimation();

    private void OnWin(int index, bool skipped)
    {
        if (spinner != null) spinner.OnWin -= OnWin;
        S.AudioManager?.StopAllSfx();
        if (!string.IsNullOrEmpty(spinnerStopSoundId)) S.AudioManager?.PlaySound(spinnerStopSoundId);
        skipButtonContainer?.SetActive(false);
        StartRoutine(ShowReward(index, skipped ? 0f : rewardAutoOpeningDelay));
    }

    private IEnumerator ShowReward(int index, float delay)
    {
        var command = new SpinnerSpinnedCommand(spinnerLevel, index);
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        if (C.CoreGameModel != null) SetShownInCoreGame();
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        ChestModel = result == ModelCommandErrorType.Ok ? command.Rewards : null;
        if (ChestModel?.Rewards is not { Count: > 0 } rewards)
        {
            // Nothing was rolled (the slice's reward did not open): the wheel closes, the run goes on.
            GameLog.Error("SpinnerView: slice " + index + " of the wheel of level " + spinnerLevel + " gave no reward");
            HideScreen();
            yield break;
        }
        prizeView = OpenPrize(ChestModel);
        while (IsRewardShown) yield return null;
        prizeView = null;
        HideScreen();
    }

    /// <summary>The reward pop-up over the wheel, filled with the prize; none where the scene has no such pop-up.</summary>
    private static SmallRewardView? OpenPrize(ChestModel chest)
    {
        if (ViewManager.Instance?.HasScreen(nameof(SmallRewardView)) != true || SmallRewardView.Instance is not { } view) return null;
        view.Setup(chest);
        view.ShowScreen();
        return view;
    }

    /// <summary>What the pop-up's button does: the player takes the reward, and the wheel closes after it.</summary>
    public void TakeReward()
    {
        // Once: a second tap while the pop-up fades out would only start its fade again.
        if (prizeView is { IsClosing: false }) prizeView.OnClick();
    }

    /// <summary>
    /// The back key never throws the wheel away: it declines only where declining is offered and cuts a
    /// spin short (a prize shown is the reward pop-up's, on top, which takes it).
    /// </summary>
    public override void OnBackKey()
    {
        if (IsRewardShown) TakeReward();
        else if (spinner is { inRotate: true }) OnClickSkip();
        else if (!spun && noThanksContainer is { ActiveSelf: true }) NoThanks();
    }
}
