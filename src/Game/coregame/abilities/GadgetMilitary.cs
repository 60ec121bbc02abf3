/*
 * Strikes random enemies with area blasts each time its cooldown runs out, using the owner's perk
 * damage. The blast template, the number of blasts and the cooldown are read from the data once;
 * Tick then compares the fixed-step clock with the last trigger.
 */
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;

namespace Game.CoreGame.Abilities;

/// <summary>At every cooldown, a number of blasts on random live enemies (one may be struck twice).</summary>
public class GadgetMilitary : AbilityBase
{
    /// <summary>More blasts than this at one trigger would only flood the run with explosions.</summary>
    public const int MaxBlasts = 50;

    private static readonly string[] args = new string[1];
    private SceneTemplate? template;
    private int count;
    private float cooldown;
    /// <summary>
    /// Starting from the lowest double makes the first step with an owner trigger at once, without
    /// waiting out a cooldown.
    /// </summary>
    private double lastTriggerTime = double.MinValue;

    public override bool RemovePrevious => true;

    protected override void InternalSetData()
    {
        template = AbilityClock.Template(data.Parameter(0));
        // A count of 60 is cut to 50 with a warning; zero or less makes the loop in Tick run no
        // times.
        count = AbilityClock.CappedCount(data, 1, MaxBlasts, nameof(GadgetMilitary));
        cooldown = AbilityClock.Ms(data, 2);
    }

    protected override void InternalSetOwner() => CorePool.PoolObject(template, 5, true);

    public override void Tick(float dt)
    {
        if (owner == null || AbilityClock.Now <= lastTriggerTime + cooldown) return;
        // The trigger is spent here, before the template and the targets are checked, so a trigger
        // that strikes nothing still waits a full cooldown.
        lastTriggerTime = AbilityClock.Now;
        if (template == null) return;
        for (int i = 0; i < count; i++)
        {
            var enemy = C.CoreComponents.GetRandom<Enemy>();
            // A failed pick uses up its turn and is not drawn again, so a count of 3 may give
            // fewer than 3 blasts.
            if (enemy == null || !enemy.IsTargetable) continue;
            AreaDamage.Spawn(template, owner, AbilityClock.PerkDamage(owner), enemy.Position);
        }
    }

    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        var localization = VeskFramework.S.Localization;
        args[0] = data.Parameter(1) == "1"
            ? localization?.GetText("Ability.Description.GadgetMilitary.1", AbilityClock.Seconds(data, 2)) ?? ""
            : localization?.GetText("Ability.Description.GadgetMilitary.2", data.IntParameter(1).ToString(System.Globalization.CultureInfo.InvariantCulture), AbilityClock.Seconds(data, 2)) ?? "";
        return args;
    }
}
