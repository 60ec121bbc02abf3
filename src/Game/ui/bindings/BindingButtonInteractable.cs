/*
 * Sets a button's Interactable from the bound value, resolved to a boolean and flipped when
 * invertPropertyValue is set, on each UpdateValue.
 */
using Engine.UI;

namespace VeskFramework.UI.Bindings;

public sealed class BindingButtonInteractable : BindingBase
{
    public bool invertPropertyValue;
    public Button? button;

    public override void UpdateValue()
    {
        base.UpdateValue();
        if (Widget(ref button) is not { } b) return;
        bool value = GetValueResolveBoolean();
        b.Interactable = invertPropertyValue ? !value : value;
    }
}
