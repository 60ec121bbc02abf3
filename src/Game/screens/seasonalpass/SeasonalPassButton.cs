using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.Rewards;
using Game.Screens;
using Game.SeasonalPass;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.Models.Commands;
using VeskFramework.Models.SeasonalPass;
using Game;
using VeskFramework.Utils;
using VeskUI.Floaters;
using VeskUI.Views.Reward;
using VeskUI.Views.SeasonalPass;

namespace VeskUI.Views;

/// <summary>
/// The main menu's seasonal pass button: the season and the progress towards the next milestone, a
/// badge while something can be collected, the switch to a new season when the pass allows it, the way
/// into the pass, and the collection of everything left once a season has ended.
/// </summary>
public sealed class SeasonalPassButton : Component
{
    public ButtonVisuals[] buttonVisuals = [];
    public SceneObject? activeHierarchy;
    public SceneObject? inactiveHierarchy;
    public SceneObject? redBlip;
    public bool isSeasonActive;
    public bool isUnlocked;
    public int currentTokens = -1;
    public bool isProgressBarUpdateBlocked;

    private static SeasonalPassModel? Pass => S.PlayerModel?.SeasonalPassModel;

    protected override void Update() => Check();

    /// <summary>The per-frame look at the pass: season switch, which face shows, the badge, the progress.</summary>
    public void Check()
    {
        var pm = S.PlayerModel;
        if (pm == null) return;
        var pass = pm.SeasonalPassModel;
        isUnlocked = FeatureSwitch.IsUnlocked("SeasonalPass");
        if (ShouldUpdateSeason(pass)) S.ModelCommandManager?.Execute(new UpdateSeasonalPassCommand(), false, false);
        isSeasonActive = pass.HasActiveSeason;
        SceneObjectUtils.TrySetActive(inactiveHierarchy, !isSeasonActive || !isUnlocked);
        SceneObjectUtils.TrySetActive(activeHierarchy, isSeasonActive && isUnlocked);
        SceneObjectUtils.TrySetActive(redBlip, isUnlocked && isSeasonActive && (!pass.HasCollectedAllPassRewards(pass.Tokens) || pass.BonusRewardModel.CanCollect));
        if (!isSeasonActive || isProgressBarUpdateBlocked) return;
        int pending = pm.PendingMainMenuFlyers.GetValueOrDefault(CurrencyType.SeasonalPassToken);
        if (pending > 0)
        {
            if (MenuOnTop()) PlayPendingFlyers(pm, pending);
            return;
        }
        if (pass.Tokens != currentTokens) UpdateButtonVisuals();
    }

    /// <summary>
    /// Whether the season should be switched now: a running season that may switch, or none running
    /// while none lies ahead. Only when the switch would change the pass: between seasons with none
    /// ahead the command would otherwise run, and save, on every frame.
    /// </summary>
    public static bool ShouldUpdateSeason(SeasonalPassModel pass)
    {
        bool due = pass.HasActiveSeason ? pass.CanSwitchToNewSeason() : pass.GetNextSeasonStartTime() <= 0;
        if (!due) return false;
        var current = pass.GetCurrentSeason();
        return (current?.Season ?? SeasonalPassModel.NoSeason) != pass.Season || (pass.HasActiveSeason && pass.SeasonalPassData == null);
    }

    private static bool MenuOnTop() => MainMenuView.IsScreenLoaded && MainMenuView.Instance is { } menu && ViewManager.Instance?.GetTopLevelView() == menu;

    /// <summary>Tokens won elsewhere fly into the button once the menu is back on top.</summary>
    private void PlayPendingFlyers(VeskFramework.Models.PlayerModel pm, int pending)
    {
        pm.PendingMainMenuFlyers.Remove(CurrencyType.SeasonalPassToken);
        var start = new Vector3(ViewportCentre(), 0f);
        FlyTokens(pending, start, null);
    }

    private static Vector2 ViewportCentre() => S.FloaterManager?.CanvasRect.WorldCenter ?? Vector2.Zero;

    public void OnClicked()
    {
        var pass = Pass;
        if (pass == null) return;
        if (!pass.HasActiveSeason)
        {
            MainMenuView.FloatComingSoon(redBlip ?? SceneObject);
            return;
        }
        if (!FeatureSwitch.IsUnlocked("SeasonalPass"))
        {
            S.FloaterManager?.AddFloatingTextToUi(UiText.Get("MainMenu.SeasonalPass.Unlock"), null, true);
            return;
        }
        if (pass.IsSeasonFinished()) StartAutoCollectSequence();
        else SeasonalPassView.Instance?.ShowScreen();
    }

    public static void StartAutoCollectSequence()
    {
        var pass = Pass;
        if (pass == null || NotificationView.Instance is not { } popup) return;
        var season = pass.Season.ToString(CultureInfo.InvariantCulture);
        popup.SetupNotTranslated(UiText.Get("Popup.SeasonalPassAutoCollect.Title{Season}", season), UiText.Get("Popup.SeasonalPassAutoCollect.Info{Season}", season),
            UiText.Get("Popup.SeasonalPassAutoCollect.CollectButton"), () => AutoCollectSeasonRewards());
        popup.ShowScreen();
    }

    /// <summary>
    /// Collects everything left of an ended season: each reward and bonus level runs fast (no save), and
    /// only what the model granted goes into the chest shown; the closing season switch saves once for
    /// the whole collection.
    /// </summary>
    public static ChestModel AutoCollectSeasonRewards()
    {
        var chest = new ChestModel();
        var pass = Pass;
        var commands = S.ModelCommandManager;
        if (pass == null || commands == null) return chest;
        int season = pass.Season;
        foreach (var row in (S.GameData?.SeasonalPassRewards ?? []).Where(r => r.Season == season).ToList())
        {
            foreach (var track in new[] { SeasonalPassTrackType.Free, SeasonalPassTrackType.Tier1, SeasonalPassTrackType.Tier2 })
            {
                var reward = row.GetReward(track);
                if (string.IsNullOrEmpty(reward) || !pass.IsCollectablePassReward(row.Tokens, track)) continue;
                var command = new CollectSeasonalPassRewardCommand(row.Tokens, season, track, RewardGenerator.GenerateRewards(reward));
                if (commands.Execute(command, false, true) == ModelCommandErrorType.Ok && command.Rewards != null) chest.AddRewards(command.Rewards);
            }
            while (pass.BonusRewardModel.CanCollect)
            {
                var bonus = new CollectSeasonalPassBonusRewardCommand();
                if (commands.Execute(bonus, false, true) != ModelCommandErrorType.Ok) break;
                if (bonus.Rewards != null) chest.AddRewards(bonus.Rewards);
            }
        }
        if (chest.Rewards is { Count: > 0 } && SmallRewardView.Instance is { } popup)
        {
            popup.Setup(chest.Rewards.Count > 1 ? RewardHelper.CombineRewards(chest) ?? chest : chest);
            popup.ShowScreen();
        }
        commands.Execute(new UpdateSeasonalPassCommand(), false, false);
        return chest;
    }

    public void UpdateButtonVisuals() => UpdateButtonVisuals(Pass?.Tokens ?? 0);

    /// <summary>Draws every set of texts for a token count, leaving the player's tokens as they are.</summary>
    public void UpdateButtonVisuals(int tokens)
    {
        var pass = Pass;
        if (pass == null) return;
        var (progress, interval, goal) = pass.GetCurrentProgressInInterval(tokens, true);
        foreach (var visuals in buttonVisuals)
        {
            if (visuals.Title != null) visuals.Title.Value = UiText.Get("Popup.SeasonalPass.Season", pass.Season);
            if (visuals.ProgressText != null)
                visuals.ProgressText.Value = progress.ToString(CultureInfo.InvariantCulture) + "/" + interval.ToString(CultureInfo.InvariantCulture);
            if (visuals.NextProgressStepText != null) visuals.NextProgressStepText.Value = goal?.Index.ToString(CultureInfo.InvariantCulture) ?? "";
            // An empty interval (the last milestone passed) is a full bar, not a division by zero.
            if (visuals.ProgressBar != null) visuals.ProgressBar.FillAmount = interval > 0 ? Math.Clamp((float)progress / interval, 0f, 1f) : 1f;
        }
        currentTokens = tokens;
    }

    /// <summary>Tokens flying into the button, the count on it rising as they land; as many flyers as the top bar's currencies get.</summary>
    public Task FlyTokens(int amount, Vector3 startPosition, Action? onFinish)
    {
        isProgressBarUpdateBlocked = true;
        int shown = (Pass?.Tokens ?? 0) - amount;
        var (increment, flyers) = TopBar.FlightIcons(amount);
        UpdateButtonVisuals(shown);
        void Finished()
        {
            UpdateButtonVisuals(shown);
            isProgressBarUpdateBlocked = false;
            onFinish?.Invoke();
        }
        if (S.FloaterManager is not { } floaters)
        {
            Finished();
            return Task.CompletedTask;
        }
        var sprite = AssetRepositoryHelper.GetSprite("Icon_" + nameof(CurrencyType.SeasonalPassToken));
        return floaters.FlySprites(startPosition, FloaterManager.WorldCentre(SceneObject), sprite, flyers, _ =>
        {
            shown += increment;
            UpdateButtonVisuals(shown);
        }, Finished, 0.01f, null);
    }
}
