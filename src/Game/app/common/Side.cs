namespace Common;

/// <summary>A side of a rectangle, as the run names them.</summary>
public enum Side
{
    NotSet = 0,
    Left = 1,
    Right = 2,
    Bottom = 3,
    Top = 4,
}
