/*
 * Settles the run held in the player model. Execute first updates the failure counter and room
 * progress, then tops up experience for a level 1 player, and last grants the run's reward list
 * and sends the level-end event. The run stays attached to the model afterwards;
 * ProcessCoreGameCommand is what clears it.
 */
using System.Globalization;
using Game;
using VeskFramework.GD;
using Game.CoreGame;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Records a closed run: the level's failure counter, its story progress, and its rewards, granted once.
/// The run's own blackboard remembers the grant, so the command never pays a run twice.
/// </summary>
public class EndCoreGameCommand : IModelCommand
{
    public const string RewardsGrantedToggle = "EndCoreGame.RewardsGranted";

    public bool IsNewBest { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var run = pm.CoreGameModel ?? throw new InvalidOperationException("EndCoreGameCommand: there is no run to end");
        // The toggle is tested before any counter moves, so a repeated call changes nothing.
        if (run.Blackboard.IsToggleOn(RewardsGrantedToggle))
            return CommandLog.Refuse(nameof(EndCoreGameCommand), "the run has already ended");

        var played = pm.WorldProgressionModel.PlayedLevel;
        // An abandoned run counts as a failure here but is left out of room progress below.
        // Without a played level the counter is "LevelFailed.0".
        if (run.GameResult != CoreGameResult.Success)
            pm.BlackboardModel.IncreaseCounter(string.Format(CultureInfo.InvariantCulture, "LevelFailed.{0}", played?.Level ?? 0), 1);
        if (run.GameResult != CoreGameResult.Abandon) IsNewBest = pm.WorldProgressionModel.CompleteRooms(run.WavesCompleted);

        // A level 1 player's run yields at least the experience missing for the next level: with
        // 50 needed, 30 earned becomes 50, 80 stays 80, and a missing entry is added with 50.
        if (pm.PlayerLevelModel.Level == 1)
        {
            var needed = (int)Math.Clamp(pm.PlayerLevelModel.XpNeededForNextLevel, 0, int.MaxValue);
            var xp = run.Rewards.FirstOrDefault(r => r.Id == GameConstants.PlayerXpId);
            if (xp == null) run.Rewards.Add(new RewardItemModel(GameConstants.PlayerXpId, needed, Rarity.None));
            else if (xp.Amount < needed) xp.Amount = needed;
        }

        var mode = run.Config?.GameMode.ToString();
        var instance = (run.LevelData?.Id ?? 0).ToString(CultureInfo.InvariantCulture);
        var transaction = new Transaction(pm, new EconomyTap(TapType.CoreGame, mode, instance), new EconomySink(SinkType.CoreGame, mode, instance));
        RewardHelper.GiveRewards(pm, run.Rewards, transaction, false);
        run.Blackboard.SetToggle(RewardsGrantedToggle, true);
        S.Analytics?.Send(CoreGameAnalytics.LevelEnd(pm, run));
        return ModelCommandErrorType.Ok;
    }
}
