using Microsoft.Xna.Framework;

namespace VeskFramework.UI.ToolTips;

/// <summary>Where on its trigger a tooltip points (fractions of the trigger's rectangle) and how far it keeps from the screen's edges.</summary>
public sealed record TooltipConfig
{
    public OpenTooltipConditions OpenCondition { get; init; } = OpenTooltipConditions.OnClick;

    public Vector2 TargetObjectAnchor { get; init; } = new(0.5f, 0f);

    public Vector2 ScreenBorderMargin { get; init; } = new(5f, 5f);
}
