namespace Game.CoreGame.Weapons;

public enum AimType
{
    Constant = 0,
    AtPlayer = 1,
}
