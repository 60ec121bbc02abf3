/*
 * Carries one reward from its spawn point to an agent. The Spawn overloads all end in the private
 * one, which takes an object from the pool, moves it inside the camera view, sets its stats and
 * reward, and then its pictures. The reward sits in rewardItem and is handed out through
 * ExtractReward, which empties the field, so the collecting paths cannot each grant it.
 * CollectAndLeaveVisual relies on the homing mover that Awake looks up, and does nothing without
 * it.
 */
using Common;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Emitters;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Game.PlayerModel.Equipment;
using Game.Stats;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.Pickups;

/// <summary>
/// A collectable of the run: carries one reward, flies to the player by its homing mover and hands the
/// reward over once, on touch, on death or at a wave's end.
/// </summary>
public class Pickup : Agent, IRewardSource
{
    public const string TemplatePrefix = "Pickup";
    public const int PoolSize = 10;

    public bool autoCollectOnDeath;
    public bool autoCollectQuietlyOnWaveTransition;
    public SpriteRenderer? spriteRenderer;
    public SpriteRenderer? raritySpriteRenderer;

    private readonly PickupStats stats = new();
    private CoreRewardItemModel? rewardItem;
    private HomingMover? homingMover;

    public override Vector2 Position => Centroid;

    public override string Id => "Pickup";

    public override AgentStats Stats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Melee;

    public CoreRewardItemModel? RewardItem => rewardItem;

    public HomingMover? HomingMover => homingMover;

    protected override void Awake()
    {
        base.Awake();
        homingMover = SceneObject.GetComponent<HomingMover>();
        string key = SceneObjectUtils.TrimmedName(SceneObject) + ".AutoCollect";
        // A config entry named after the object overrides the flag set on the template; with no
        // entry, or no game data, that flag stands.
        if (S.GameData is { } data && data.HasConfig(key)) autoCollectOnDeath = data.GetConfig(key, false);
    }

    protected override void Register(CoreComponents components)
    {
        // Enrols under the Pickup type as well as whatever the base adds, because the collect-all
        // methods find pickups by that type.
        components.Add<Pickup>(this);
        base.Register(components);
    }

    protected override void Unregister(CoreComponents components)
    {
        components.Remove<Pickup>(this);
        base.Unregister(components);
    }

    public static SceneTemplate? GetTemplate(string rewardId)
    {
        var assets = C.CoreGameAssets;
        if (assets == null) return null;
        if (assets.Get(TemplatePrefix + rewardId) is { } own) return own;
        var data = S.GameData;
        // Reached only when the id has no template of its own. Equipment is tested before
        // currency, so an id that is both gets the equipment template; a currency without its own
        // template gets "PickupCurrency".
        string fallback = data != null && data.IsEquipment(rewardId) ? "Equipment"
            : data != null && data.IsCurrency(rewardId) ? "Currency"
            : rewardId == "Heal" ? "Heal" : "Fallback";
        return assets.Get(TemplatePrefix + fallback);
    }

    public static void PoolPickups() => PoolPickup("Soft");

    public static void PoolPickup(string id) => CorePool.PoolObject(GetTemplate(id), PoolSize, true);

    public static Pickup? Spawn(CoreRewardItemModel reward, Vector2 position, Agent? spawner)
    {
        var pickup = Spawn(GetTemplate(reward.Id), position, spawner, reward);
        return pickup;
    }

    /// <summary>
    /// The id and template forms pass no reward, so the pickup keeps its current pictures and has
    /// nothing for CollectAndLeaveVisual to hand over.
    /// </summary>
    public static Pickup? Spawn(string id, Vector2 position, Agent? spawner) => Spawn(GetTemplate(id), position, spawner, null);

    public static Pickup? Spawn(SceneTemplate? template, Vector2 position, Agent? spawner) => Spawn(template, position, spawner, null);

    private static Pickup? Spawn(SceneTemplate? template, Vector2 position, Agent? spawner, CoreRewardItemModel? reward)
    {
        if (template == null)
        {
            // "Heal" without a template of its own has nowhere to go: nothing is dropped.
            Engine.Hosting.EngineLog.Error("Pickup: no pickup template for " + (reward?.Id ?? "a pickup"));
            return null;
        }
        CorePool.PoolObject(template, PoolSize, true);
        float z = C.Depths.Get<Pickup>();
        var pickup = CorePool.SpawnAt(template, new Vector3(position, z))?.GetComponent<Pickup>();
        if (pickup == null) return null;
        if (C.CameraController is { } camera)
        {
            var r = camera.CameraRect;
            float inset = pickup.ColliderRect.MaxExtent;
            var p = pickup.Transform.Position;
            // The inner Max keeps the upper bound from falling below the lower one, which would
            // make Math.Clamp throw. With a view from -2 to 2 and an inset of 3, the bounds would
            // be 1 and -1; Max raises the second to 1, and the pickup lands at 1.
            pickup.Transform.Position = new Vector3(
                Math.Clamp(p.X, r.XMin + inset, MathF.Max(r.XMin + inset, r.XMax - inset)),
                Math.Clamp(p.Y, r.YMin + inset, MathF.Max(r.YMin + inset, r.YMax - inset)), p.Z);
        }
        var damageStats = spawner != null ? spawner.Stats : pickup.stats;
        pickup.stats.Initialize(pickup, damageStats.Q(StatFormulas.PerkAgentBaseDamage));
        // A pooled pickup may come back still holding a reward its last life never handed over: the
        // reward forms always replace it, and the id and template forms clear it, so nothing is granted twice.
        pickup.rewardItem = reward;
        // Must follow the reward assignment, since it reads rewardItem. It can also hand the
        // reward over at once, so the returned pickup may already be empty.
        pickup.SetUpPictures();
        return pickup;
    }

    private void SetUpPictures()
    {
        if (rewardItem == null) return;
        if (spriteRenderer != null && AssetCatalog.Shared.FindSprite("Icon_" + rewardItem.Id) is { } icon) spriteRenderer.Sprite = icon;
        if (raritySpriteRenderer != null)
        {
            bool hasRarity = rewardItem.Rarity != Rarity.None;
            raritySpriteRenderer.SceneObject.SetActive(hasRarity);
            // The sprite name uses the rarity's number, so value 2 looks up "Rarity2_Gradient"; if
            // no sprite is found, the old one stays.
            if (hasRarity && AssetCatalog.Shared.FindSprite("Rarity" + (int)rewardItem.Rarity + "_Gradient") is { } background)
                raritySpriteRenderer.Sprite = background;
        }
        if (!string.IsNullOrEmpty(rewardItem.RiggedGacha)) CollectAndLeaveVisual();
    }

    /// <summary>
    /// Returns the reward and clears the field in one step, so a second call gets null.
    /// </summary>
    public CoreRewardItemModel? ExtractReward()
    {
        var reward = rewardItem;
        rewardItem = null;
        return reward;
    }

    protected override void OnAfterEmitOnEnterCollision(EnterCollisionSignal signal) => Kill(false);

    public override void Kill(bool force)
    {
        base.Kill(force);
        // Tested after the base call, so only a reward still held at that point is collected.
        if (rewardItem != null && autoCollectOnDeath) CollectAndLeaveVisual();
    }

    /// <summary>Hands the reward to the nearest target now; the object keeps flying, empty.</summary>
    public void CollectAndLeaveVisual()
    {
        if (rewardItem == null || homingMover == null) return;
        var target = homingMover.GetNearestTarget();
        // The agent may sit on the target itself or on a parent. The reward is extracted only
        // after an agent is found, so a failed search leaves it in the pickup for a later attempt.
        if (target?.SceneObject.GetComponentInParent<Agent>() is not { } agent) return;
        var reward = ExtractReward()!;
        agent.ReceiveRewardCollision(reward);
    }

    public static void TryAutoCollectAllQuietly()
    {
        var pickups = C.CoreComponents.GetAllVolatile<Pickup>();
        for (int i = 0; i < pickups.Count; i++)
            if (pickups[i].autoCollectQuietlyOnWaveTransition) pickups[i].CollectAndLeaveVisual();
    }

    /// <summary>
    /// Grants nothing itself: it only forces the homing movers on, and each pickup keeps its reward
    /// for now.
    /// </summary>
    public static void AutoCollectAllFlying()
    {
        var pickups = C.CoreComponents.GetAllVolatile<Pickup>();
        for (int i = 0; i < pickups.Count; i++) AutoCollectFlying(pickups[i]);
    }

    public static void AutoCollectFlying(Pickup pickup) => pickup.homingMover?.ForceHoming();
}
