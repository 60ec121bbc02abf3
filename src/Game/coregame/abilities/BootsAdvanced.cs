/*
 * Answers the owner's dodges with an area blast priced at the owner's perk damage. Each step it
 * scans the dodge signals for one aimed at the owner, and it does nothing without a blast
 * template.
 */
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;

namespace Game.CoreGame.Abilities;

/// <summary>When the owner dodges, a blast strikes whoever fired at it (or, failing that, a random enemy).</summary>
public class BootsAdvanced : AbilityBase
{
    private SceneTemplate? template;

    protected override void InternalSetData() => template = AbilityClock.Template(data.Parameter(0));

    protected override void InternalSetOwner() => CorePool.PoolObject(template, 5, true);

    public override void Tick(float dt)
    {
        if (owner == null || template == null) return;
        var dodges = C.Signal.Receive<DodgeSignal>();
        for (int i = 0; i < dodges.Count; i++)
        {
            if (dodges[i].Target != owner) continue;
            var source = dodges[i].Instigator.GetRootSpawner() ?? C.CoreComponents.GetRandom<Enemy>();
            if (source != null) AreaDamage.Spawn(template, owner, AbilityClock.PerkDamage(owner), source.Position);
            // Ends the scan at the owner's first dodge, so several dodges in one step give at most
            // one blast.
            return;
        }
    }
}
