namespace Game.PlayerModel.IdleRewards;

/// <summary>The player's idle reward state; its rules fill it in.</summary>
public class IdleRewardsModel
{
}
