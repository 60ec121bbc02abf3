namespace VeskFramework.Tutorial;

/// <summary>The side of the highlighted control on which the tutorial arrow sits, pointing at it.</summary>
public enum ArrowOrientation
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
