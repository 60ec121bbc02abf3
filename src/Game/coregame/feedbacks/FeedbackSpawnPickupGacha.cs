using Common;
using Engine.Tweening;
using Game.CoreGame.Pickups;
using Game.Rewards;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Feedbacks;

/// <summary>Drops the first reward of its reward string near where the sequence plays; the reward is drawn once, when the sequence is prepared.</summary>
public class FeedbackSpawnPickupGacha : EffectItem
{
    public string GachaString = "";
    public float DistanceFromSpawner;

    private CoreRewardItemModel? item;

    public CoreRewardItemModel? Item => item;

    protected override void Initialize(EffectSequencePlayer owner, int index)
    {
        if (string.IsNullOrEmpty(GachaString)) return;
        var rewards = RewardGenerator.GenerateRewards(GachaString)?.Rewards;
        if (rewards == null || rewards.Count == 0) return;
        item = new CoreRewardItemModel(rewards[0]);
        Pickup.PoolPickup(item.Id);
    }

    protected override void Play(Vector3 position, float intensity)
    {
        if (item == null) return;
        Pickup.Spawn(item, new Vector2(position.X, position.Y) + VectorUtils.RandomOnUnitCircle() * DistanceFromSpawner, null);
    }
}
