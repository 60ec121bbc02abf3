namespace Game.CoreGame.Weapons;

public enum WeaponState
{
    InitialDelay = 0,
    Idle = 1,
    Telegraph = 2,
    Shoot = 3,
    Cooldown = 4,
    Loop = 5,
}
