using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

/// <summary>Hands the instigator's reward to the target; the source is empty afterwards, so a second collector gets nothing.</summary>
[CollisionEmitter("Reward Collision")]
public sealed class RewardCollisionEmitter : BaseCollisionEmitter
{
    public override void InternalOnEnter(Agent instigator, Agent target)
    {
        if (instigator.SceneObject.GetComponent<IRewardSource>() is { } source && source.ExtractReward() is { } reward)
            target.ReceiveRewardCollision(reward);
    }
}
