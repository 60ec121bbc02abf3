/*
 * Carries the player through one run, from spawning to its single end. Initialize attaches the
 * skin, then the weapons, then takes over the run's health; after that, Tick keeps maximum and
 * current health in step with the stats and writes health back to the run model. Update detects
 * victory and Kill starts death, each through a routine that waits one real second. Both routines
 * end in EndRun, where runEnded lets only the first result through, unless a revive brings the
 * player back.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Game.CoreGame.Visuals;
using Game.CoreGame.Weapons;
using Game.PlayerModel.Equipment;
using Game.Stats;
using Microsoft.Xna.Framework;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.Agents;

/// <summary>
/// The character the user steers: equips its weapons from the loadout, keeps the run's health in step,
/// turns rewards into run currency, healing or run rewards, and ends the run once, by death or victory.
/// </summary>
public class Player : Agent
{
    public const string StartingWeaponKey = "StartingWeapon";
    /// <summary>
    /// Serves both as the default for the config lookup and as the weapon when no game data is
    /// loaded.
    /// </summary>
    public const string DefaultStartingWeapon = "PrimaryWeaponMilitary";
    public const string ReviveText = "CoreGame.FloatingText.Revive";

    /// <summary>
    /// Parent for the skin; when null, the skin hangs on the player's own transform.
    /// </summary>
    public Transform? skinRoot;

    private readonly PlayerStats stats = new();
    /// <summary>
    /// The secondary pair stays null when the loadout has no secondary item; either pair is null
    /// when its weapon could not be built.
    /// </summary>
    private Weapon? primaryWeapon, secondaryWeapon;
    private PlayerWeaponTrigger? primaryWeaponTrigger, secondaryWeaponTrigger;
    /// <summary>
    /// Shared by the death and victory routines, which can overlap; set in EndRun and cleared on
    /// enable.
    /// </summary>
    private bool runEnded;

    public override Vector2 Position => Centroid;

    public override string Id => "Player";

    public override AgentStats Stats => stats;

    public PlayerStats PlayerStats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Melee;

    /// <summary>
    /// Turns true when victory is detected, one second before the run is ended with it.
    /// </summary>
    public bool IsVictory { get; private set; }

    public PlayerSkin? Skin { get; private set; }

    public SceneTemplate? SkinTemplate { get; private set; }

    public Weapon? PrimaryWeapon => primaryWeapon;

    public Weapon? SecondaryWeapon => secondaryWeapon;

    public PlayerWeaponTrigger? PrimaryWeaponTrigger => primaryWeaponTrigger;

    public PlayerWeaponTrigger? SecondaryWeaponTrigger => secondaryWeaponTrigger;

    /// <summary>Shown health rises, for the heal number: (player, amount).</summary>
    public static event Action<Player, int>? HealShown;

    /// <summary>The run ended and its end-of-run view is due: (player, result).</summary>
    public static event Action<Player, CoreGameResult>? RunEnded;

    protected override void Awake()
    {
        // Without a loaded player model (a bare run scene) the player has only its own stats.
        if (S.PlayerModel != null && S.GameData != null) stats.Initialize(this);
        else stats.SetOwner(this);
        base.Awake();
    }

    protected override void Register(CoreComponents components)
    {
        base.Register(components);
        components.Add<Player>(this);
    }

    protected override void Unregister(CoreComponents components)
    {
        components.Remove<Player>(this);
        base.Unregister(components);
    }

    /// <summary>
    /// The skin must come first because weapons attach to its WeaponAttachmentPoint. Setting
    /// MaxHealth here matters for the first Tick, which would otherwise see the difference to the
    /// stats' maximum as a rise and heal by it, on top of the health taken from the run.
    /// </summary>
    public virtual void Initialize(SceneTemplate? skinTemplate)
    {
        SkinTemplate = skinTemplate;
        if (skinTemplate != null)
        {
            var skin = skinTemplate.Instantiate((skinRoot ?? Transform).SceneObject);
            skin.Transform.LocalPosition = Vector3.Zero;
            Skin = skin.GetComponent<PlayerSkin>();
        }
        InstantiateWeapons();
        stats.OnAgentInitialized();
        if (C.CoreGameModel is { } run) CurrentHealth = run.CurrentHealth;
        MaxHealth = stats.MaxHealth;
    }

    private void InstantiateWeapons()
    {
        var loadout = S.PlayerModel?.EquipmentModel.Loadouts.GetCurrentLoadout();
        // The loadout's item wins, then the configured weapon, then the constant, so there is
        // always an id to try.
        string primaryId = loadout?.GetItem(SlotType.PrimaryWeapon)?.Id
                           ?? S.GameData?.GetConfig(StartingWeaponKey, DefaultStartingWeapon) ?? DefaultStartingWeapon;
        (primaryWeapon, primaryWeaponTrigger) = InstantiateWeapon(primaryId, new PrimaryWeaponStats(this));
        if (loadout?.GetItem(SlotType.SecondaryWeapon)?.Id is { } secondaryId)
            (secondaryWeapon, secondaryWeaponTrigger) = InstantiateWeapon(secondaryId, new SecondaryWeaponStats(this));
    }

    /// <summary>
    /// Returns a pair of nulls when the template is unknown or its instance has no Weapon, so
    /// callers must accept a missing weapon.
    /// </summary>
    private (Weapon?, PlayerWeaponTrigger?) InstantiateWeapon(string id, WeaponStats weaponStats)
    {
        var template = C.CoreGameAssets?.GetWeapon(id);
        if (template == null)
        {
            EngineLog.Error("Player: no weapon template " + id);
            return (null, null);
        }
        var parent = Skin?.WeaponAttachmentPoint ?? Transform;
        var instance = template.Instantiate(parent.SceneObject);
        instance.Transform.LocalPosition = Vector3.Zero;
        var weapon = instance.GetComponent<Weapon>();
        if (weapon == null) return (null, null);
        weapon.Initialize(this, weaponStats);
        // The trigger sits on the player's object rather than the weapon's, one component for each
        // weapon built.
        var trigger = SceneObject.AddComponent<PlayerWeaponTrigger>();
        trigger.Initialize(this, weapon);
        return (weapon, trigger);
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        float newMax = stats.MaxHealth;
        float oldMax = MaxHealth;
        MaxHealth = newMax;
        // A raised maximum heals by the same amount, a lowered one only clamps: at 50 health, 100
        // to 120 asks for 20 healing, while 100 to 80 leaves 50 alone and would cut 90 to 80.
        if (newMax > oldMax) Heal(newMax - oldMax);
        else if (newMax < oldMax) CurrentHealth = MathF.Min(CurrentHealth, newMax);
        // The cast drops the fraction, so 57.9 is kept in the run as 57.
        if (C.CoreGameModel is { } run) run.CurrentHealth = (int)CurrentHealth;
    }

    /// <summary>
    /// Compares the printed health before and after, so a heal too small to move that number raises
    /// no event, and one cut short reports only the actual rise.
    /// </summary>
    public override void Heal(float healing)
    {
        int before = CurrentHealthForPrint;
        base.Heal(healing);
        int rise = CurrentHealthForPrint - before;
        if (rise >= 1) HealShown?.Invoke(this, rise);
    }

    /// <summary>
    /// A "Heal" reward ignores its Amount and heals by the PickupHeal stat instead. Without a run
    /// model, currency and other rewards are dropped.
    /// </summary>
    public override void ReceiveRewardCollision(CoreRewardItemModel reward)
    {
        var run = C.CoreGameModel;
        if (reward.Id == CoreGameModel.SoftRewardId)
        {
            if (run != null) run.SoftCurrencyCollected += reward.Amount;
        }
        else if (reward.Id == "Heal") Heal(stats.Q(StatFormulas.PickupHeal));
        else run?.CollectReward(reward);
    }

    /// <summary>
    /// The perk goes both to the agent, for its effect, and to the run's PerksModel, as the record.
    /// The level-up heal is read afterwards, with the new perk already added.
    /// </summary>
    public void AddPerk(PerkSelectionSource source, GameData.PerkData perk)
    {
        if (source == PerkSelectionSource.Debug) AddDebugDependencies(perk, 0);
        base.AddPerk(perk);
        C.CoreGameModel?.PerksModel.AddPerk(perk);
        if (source == PerkSelectionSource.LevelUp) Heal(stats.Q(StatFormulas.HealOnLevelUp));
    }

    /// <summary>
    /// Works depth first, so prerequisites land before what needs them: if C needs B and B needs A,
    /// the order is A, B, then C. Only level 1 entries are added, and dependencies the run has
    /// already recorded are skipped.
    /// </summary>
    private void AddDebugDependencies(GameData.PerkData perk, int depth)
    {
        // Dependencies in the data may point back at each other; the depth bound keeps such data finite.
        if (depth > 16 || perk.Dependencies == null) return;
        var perks = S.GameData?.Perks;
        var recorded = C.CoreGameModel?.PerksModel.Perks;
        foreach (var dependency in perk.Dependencies)
        {
            if (string.IsNullOrEmpty(dependency) || perks == null) continue;
            if (!perks.Any(p => p.Id == dependency)) continue;
            if (recorded != null && recorded.Any(p => p.Item1 == dependency)) continue;
            var first = perks.FirstOrDefault(p => p.Id == dependency && p.Level == 1);
            if (first == null) continue;
            AddDebugDependencies(first, depth + 1);
            base.AddPerk(first);
            C.CoreGameModel?.PerksModel.AddPerk(first);
        }
    }

    /// <summary>
    /// Applies the perk to the agent only; PerksModel is left untouched, unlike in AddPerk.
    /// </summary>
    public void RestorePerk(GameData.PerkData perk)
    {
        if (!perk.IsNonRestorable) base.AddPerk(perk);
    }

    /// <summary>
    /// Replaces the base behaviour entirely and ignores force. IsDead is set first, so further
    /// calls return at once until Revive clears it.
    /// </summary>
    public override void Kill(bool force)
    {
        if (IsDead) return;
        IsDead = true;
        deathFeedbacks?.Play();
        var run = C.CoreGameModel;
        if (run is { IsLevelEditor: true })
        {
            EngineLog.Info("Level Editor Player is dead. Reviving with 100% health.");
            EngineLog.Info("Gacha was " + JsonConvert.SerializeObject(run.Rewards, Formatting.None));
            // Shares are in 1/10000, so this is full health.
            Revive(10000);
            return;
        }
        EngineHost.Current.Routines.Start(this, DeathSequence());
    }

    private IEnumerator DeathSequence()
    {
        visualRoot?.SceneObject.SetActive(false);
        yield return new Engine.Hosting.WaitForSecondsRealtime(1f);
        // A run that ended meanwhile (victory, abandon) is not ended a second time.
        if (runEnded || C.CoreGameModel is { GameResult: not CoreGameResult.Unfinished }) yield break;
        var revives = C.CoreGameModel?.Revives;
        if (revives == null || revives.Count == 0)
        {
            EndRun(CoreGameResult.Fail);
            yield break;
        }
        ShowText(ReviveText, critical: false);
        // Revives are used up from the front of the list, each entry being the share of health it
        // restores.
        int share = revives[0];
        revives.RemoveAt(0);
        Revive(share);
    }

    /// <summary>
    /// Undoes what Kill and DeathSequence changed: a share of 5000 with a maximum of 80 gives 40
    /// health.
    /// </summary>
    public void Revive(int share)
    {
        IsDead = false;
        CurrentHealth = share / 10000f * MaxHealth;
        visualRoot?.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        base.Update();
        // Victory needs a living player, a spawner whose waves are complete and no registered
        // Enemy; a missing spawner never wins. IsVictory also stops later frames from starting a
        // second routine.
        if (IsVictory || IsDead || C.WaveSpawner is not { IsComplete: true } || C.CoreComponents.Get<Enemy>() != null) return;
        IsVictory = true;
        EngineHost.Current.Routines.Start(this, VictorySequence());
    }

    private IEnumerator VictorySequence()
    {
        yield return new Engine.Hosting.WaitForSecondsRealtime(1f);
        EndRun(CoreGameResult.Success);
    }

    private void EndRun(CoreGameResult result)
    {
        if (runEnded) return;
        runEnded = true;
        // The model is ended before the event, so listeners find the result already applied.
        C.CoreGameModel?.EndCoreGame(result);
        RunEnded?.Invoke(this, result);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Clearing both flags lets a re-enabled player win or lose again.
        runEnded = false;
        IsVictory = false;
    }

    public override string ToString() => "Player " + CurrentHealth.ToString("0.#", CultureInfo.InvariantCulture);
}
