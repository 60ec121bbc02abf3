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
        // Each drop carries its own copy: the run merges what it collects into the first reward it saw of
        // a kind, so a shared one would grow with every drop that followed it.
        Pickup.Spawn(new CoreRewardItemModel(item), new Vector2(position.X, position.Y) + VectorUtils.RandomOnUnitCircle() * DistanceFromSpawner, null);
    }
}
