namespace VeskFramework.UI.ToolTips;

/// <summary>The side of a tooltip's tail; None lets the placement choose.</summary>
public enum UiAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
    None = 5,
}
