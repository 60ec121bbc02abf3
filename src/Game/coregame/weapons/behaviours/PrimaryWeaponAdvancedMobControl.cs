/*
 * Raises projectile damage by how many different agents were hit recently. OnWeaponHit stamps each
 * target with the clock time, Shoot drops stamps that have grown too old, and ModifyStats
 * multiplies damage by a factor taken from the remaining count.
 */
using Engine.Hosting;
using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>Damage grows with the number of distinct targets the weapon hit within the memory time, up to a cap.</summary>
public class PrimaryWeaponAdvancedMobControl : WeaponBehaviour
{
    public float MobControlTime;
    public float MobControlDamagePerEnemy;
    public float MobControlMaxDamage;

    /// <summary>
    /// Keyed by object identity, so hitting the same agent again refreshes its time and does not
    /// raise the count.
    /// </summary>
    private readonly Dictionary<Agent, double> targetHistory = new(ReferenceEqualityComparer.Instance);
    private readonly List<Agent> targetHistoryRemoveList = new();

    public int RecordedTargets => targetHistory.Count;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        // Used as whole seconds, with no scaling.
        MobControlTime = data.IntParameter(1);
        MobControlDamagePerEnemy = Bp(data, 2);
        MobControlMaxDamage = Bp(data, 3);
    }

    public override void OnWeaponHit(Agent projectile, Agent target, float damage) => targetHistory[target] = EngineHost.Current.Clock.FixedTime;

    public override void Shoot()
    {
        double now = EngineHost.Current.Clock.FixedTime;
        foreach (var (agent, time) in targetHistory)
            if (now > time + MobControlTime) targetHistoryRemoveList.Add(agent);
        for (int i = 0; i < targetHistoryRemoveList.Count; i++) targetHistory.Remove(targetHistoryRemoveList[i]);
        // Without this, an agent that expired once would be removed again at the next shot, even
        // if hit since.
        targetHistoryRemoveList.Clear();
    }

    /// <summary>
    /// With 0.05 per enemy and a cap of 0.2, three targets give 1.15 and six give 1.2.
    /// </summary>
    public float DamageFactor => 1f + MathF.Min(MobControlMaxDamage, MobControlDamagePerEnemy * targetHistory.Count);

    public override void ModifyStats(ProjectileStats stats) => stats.ProjectileDamage *= DamageFactor;

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Whole(data, 1), BehaviourText.Bp(data, 2), BehaviourText.Bp(data, 3));
}
