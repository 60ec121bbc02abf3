using Game.CoreGame.Weapons;

namespace Game.CoreGame.Abilities;

/// <summary>A behaviour for the player's secondary weapon; nothing when none is equipped.</summary>
public class SetSecondaryWeaponBehaviour : SetWeaponBehaviour
{
    protected override Weapon? GetWeapon() => player?.SecondaryWeapon;
}
