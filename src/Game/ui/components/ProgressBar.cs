using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace VeskFramework.UI.Components;

public sealed class ProgressBar : Component
{
    public Image? slider;
    public Text? label;

    public void Setup(float value)
    {
        if (slider != null) slider.FillAmount = value;
    }

    /// <summary>The fill as a fraction of the maximum (empty for a maximum of 0) and the label "value/max".</summary>
    public void Setup(int value, int maxValue)
    {
        Setup(maxValue > 0 ? (float)value / maxValue : 0f);
        SetLabel(value.ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture));
    }

    public void SetLabel(string text)
    {
        if (label != null) label.Value = text;
    }
}
