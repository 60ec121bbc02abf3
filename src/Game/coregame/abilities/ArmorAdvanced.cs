/*
 * Fires along positive Y from the player, or from the owner when there is no player, on each step
 * where the inherited timer is due.
 */
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>A shot straight up from the player at every interval.</summary>
public class ArmorAdvanced : TimedShot
{
    private static readonly string[] args = new string[1];

    public override void Tick(float dt)
    {
        if (owner == null || !IsDue) return;
        Stamp();
        Fire((player ?? owner).Position, Vector2.UnitY);
    }

    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        // Only the last character of the first parameter picks the text: an id ending in 1 gets
        // the first, any other the second.
        string kind = data.Parameter(0).EndsWith('1') ? "Ability.Description.ArmorAdvanced.1" : "Ability.Description.ArmorAdvanced.2";
        args[0] = VeskFramework.S.Localization?.GetText(kind, AbilityClock.Seconds(data, 1)) ?? "";
        return args;
    }
}
