/*
 * Clears enemy shots when a damage signal names the owner, then ignores further hurts until the
 * cooldown has passed. The cooldown comes from the data in milliseconds and is compared with the
 * fixed-step clock.
 */
using Game.CoreGame.Agents;
using Game.CoreGame.Run;

namespace Game.CoreGame.Abilities;

/// <summary>When the owner is hurt, every enemy shot on screen is cleared; then a cooldown.</summary>
public class BootsMilitary : AbilityBase
{
    private static readonly string[] args = new string[1];
    private float cooldown;
    /// <summary>
    /// The lowest double puts the last trigger far in the past, so the very first hurt can trigger.
    /// </summary>
    private double lastTriggerTime = double.MinValue;

    protected override void InternalSetData() => cooldown = AbilityClock.Ms(data, 0);

    protected override void InternalSetOwner() { }

    public override void Tick(float dt)
    {
        if (owner == null) return;
        var hurts = C.Signal.Receive<DamageTakenSignal>();
        if (hurts.Count == 0 || AbilityClock.Now <= lastTriggerTime + cooldown) return;
        for (int i = 0; i < hurts.Count; i++)
        {
            if (hurts[i].Target != owner) continue;
            EnemyProjectileClearing.KillAllEnemyProjectiles();
            // Stamped only once a hurt of the owner is found, so damage to others does not spend
            // the cooldown.
            lastTriggerTime = AbilityClock.Now;
            return;
        }
    }

    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        args[0] = AbilityClock.Seconds(data, 0);
        return args;
    }
}
