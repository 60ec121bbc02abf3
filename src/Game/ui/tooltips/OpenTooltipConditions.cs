/*
 * Tells a tooltip opened by a click from one opened by hovering.
 */
namespace VeskFramework.UI.ToolTips;

public enum OpenTooltipConditions
{
    OnClick = 0,
    OnHover = 1,
}
