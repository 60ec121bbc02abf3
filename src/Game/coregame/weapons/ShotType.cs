namespace Game.CoreGame.Weapons;

public enum ShotType
{
    FrontShot = 0,
    SpreadShot = 1,
    ChainShot = 2,
    Independent = 3,
}
