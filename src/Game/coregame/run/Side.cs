namespace Game.CoreGame.Run;

/// <summary>A side of the screen.</summary>
public enum Side
{
    NotSet = 0,
    Left = 1,
    Right = 2,
    Bottom = 3,
    Top = 4,
}
