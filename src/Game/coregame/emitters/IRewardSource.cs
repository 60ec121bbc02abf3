namespace Game.CoreGame.Emitters;

/// <summary>Something that carries one reward and gives it up once.</summary>
public interface IRewardSource
{
    CoreRewardItemModel? ExtractReward();
}
