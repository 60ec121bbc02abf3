/*
 * Gives the owner one drone and hands it its active and cooldown times, converted from
 * milliseconds; the switching itself is left to the drone. The same drone id is used again on
 * removal, and its prefix also picks the description text.
 */
using Game.CoreGame.Drones;

namespace Game.CoreGame.Abilities;

/// <summary>One drone whose part switches on for an active time and off for a cooldown; removing the ability removes that id's drones.</summary>
public class CyclingDrone : AbilityBase
{
    private static readonly string[] args = new string[2];
    private string droneId = "";
    private float activeTime, cooldown;

    public override bool RemovePrevious => true;

    protected override void InternalSetData()
    {
        droneId = data.Parameter(0);
        activeTime = AbilityClock.Ms(data, 1);
        cooldown = AbilityClock.Ms(data, 2);
    }

    protected override void InternalSetOwner()
    {
        // When no drone comes back there is nothing to time, so the ability stays attached without
        // one.
        if (owner!.AddDrone(droneId) is not { } drone) return;
        drone.ActiveTime = activeTime;
        drone.CooldownTime = cooldown;
    }

    protected override void InternalRemoveOwner() => owner?.RemoveDrones(droneId);

    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        string id = data.Parameter(0);
        var localization = VeskFramework.S.Localization;
        if (id.StartsWith("GadgetAdvanced", StringComparison.Ordinal))
            args[0] = localization?.GetText("Ability.Description.CyclingDrone." + id, AbilityClock.Seconds(data, 1), AbilityClock.Seconds(data, 2)) ?? "";
        else if (id.StartsWith("GadgetScavenger", StringComparison.Ordinal))
        {
            // The last parameter completes the text key: with four parameters the index is 3, and
            // with no list it falls back to 0.
            int last = (data.Parameters?.Count ?? 1) - 1;
            args[0] = localization?.GetText("Ability.Description.CyclingDrone.GadgetScavenger." + data.Parameter(last)) ?? "";
        }
        else args[0] = "";
        // The array is static and reused, so both slots are written on each call to leave nothing
        // from an earlier one.
        args[1] = "";
        return args;
    }
}
