using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>After an enemy dies, the weapon's next hit makes a blast; then the blast waits out its cooldown.</summary>
/// <remarks>The cooldown is one absolute time (the blast's time plus the cooldown), not also counted down each step.</remarks>
public class GlovesAdvanced : WeaponBehaviour
{
    public SceneTemplate? blastTemplate;
    public float BlastDamageMultiplier;
    public float Cooldown;

    private bool isEnemyKilled;
    private double nextBlastTime;

    public bool IsEnemyKilled => isEnemyKilled;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        BlastDamageMultiplier = Bp(data, 1);
        Cooldown = Ms(data, 2);
        CorePool.PoolObject(blastTemplate, 10, true);
    }

    public override void Tick(float dt)
    {
        if (isEnemyKilled) return;
        var despawns = C.Signal.Receive<DespawnSignal>();
        for (int i = 0; i < despawns.Count; i++)
        {
            if (despawns[i].Despawnable.GetComponent<Enemy>() is not { IsDead: true }) continue;
            isEnemyKilled = true;
            return;
        }
    }

    public override void OnWeaponHit(Agent projectile, Agent target, float damage)
    {
        double now = EngineHost.Current.Clock.FixedTime;
        if (!isEnemyKilled || now < nextBlastTime - 1e-9 || blastTemplate == null) return;
        isEnemyKilled = false;
        AreaDamage.Spawn(blastTemplate, projectile, projectile.Stats.Damage * BlastDamageMultiplier, target.Centroid);
        nextBlastTime = now + Cooldown;
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Bp(data, 1), BehaviourText.Seconds(data, 2));
}
