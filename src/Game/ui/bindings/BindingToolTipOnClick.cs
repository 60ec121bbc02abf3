/*
 * Hands the bound value's ToString to a tooltip as its override text, or an empty string for null.
 */
using VeskFramework.UI.ToolTips;

namespace VeskFramework.UI.Bindings;

public sealed class BindingToolTipOnClick : BindingBase
{
    public ToolTipOnClick? toolTip;

    public override void UpdateValue()
    {
        base.UpdateValue();
        if (Widget(ref toolTip) is { } t) t.OverrideText = GetValue()?.ToString() ?? "";
    }
}
