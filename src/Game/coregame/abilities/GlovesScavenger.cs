using Game.CoreGame.Spatial;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>As the armour's upward shot, but a due shot waits until an enemy is within reach of the player.</summary>
public class GlovesScavenger : TimedShot
{
    public const float Reach = 3f;

    private static readonly string[] args = new string[1];

    public override void Tick(float dt)
    {
        if (owner == null || !IsDue) return;
        var from = (player ?? owner).Position;
        if (PhysicsHelpers.NearestColliderOverLappingCircle(from, Reach, 1 << C.Layers.Enemies, null) == null) return;
        Stamp();
        Fire(from, Vector2.UnitY);
    }

    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        args[0] = AbilityClock.Seconds(data, 1);
        return args;
    }
}
