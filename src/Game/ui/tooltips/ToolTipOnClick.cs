using Engine.Scenes;

namespace VeskFramework.UI.ToolTips;

/// <summary>Opens a tooltip with a localised text (or a text set by code) when its control is tapped.</summary>
public sealed class ToolTipOnClick : Component
{
    public string translationId = "";
    public UiAlignment alignment = UiAlignment.None;

    public string OverrideText { get; set; } = "";

    public void ShowToolTip() =>
        S.TooltipManager?.ShowTooltip(!string.IsNullOrEmpty(OverrideText) ? OverrideText : UiText.Get(translationId), null, alignment, 0f, null);
}
