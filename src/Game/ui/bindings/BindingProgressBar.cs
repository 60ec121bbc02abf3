/*
 * Copies a bound number into an image's FillAmount without scaling it; a value that yields no
 * float leaves the fill unchanged.
 */
using Engine.UI;

namespace VeskFramework.UI.Bindings;

public sealed class BindingProgressBar : BindingBase
{
    public Image? image;

    public override void UpdateValue()
    {
        base.UpdateValue();
        if (Widget(ref image) is not { } i) return;
        if (TryGetValue(out float fill)) i.FillAmount = fill;
        else if (GetValue() is float f) i.FillAmount = f;
    }
}
