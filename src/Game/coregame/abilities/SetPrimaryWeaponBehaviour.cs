using Game.CoreGame.Weapons;

namespace Game.CoreGame.Abilities;

/// <summary>A behaviour for the player's primary weapon.</summary>
public class SetPrimaryWeaponBehaviour : SetWeaponBehaviour
{
    protected override Weapon? GetWeapon() => player?.PrimaryWeapon;
}
