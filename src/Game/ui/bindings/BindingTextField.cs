/*
 * Writes the bound value to a text field: a Color tints it and keeps the wording, null empties it,
 * anything else becomes text in the current culture.
 */
using Engine.UI;
using Microsoft.Xna.Framework;

namespace VeskFramework.UI.Bindings;

public sealed class BindingTextField : BindingBase
{
    public Text? textField;

    public override void UpdateValue()
    {
        base.UpdateValue();
        if (Widget(ref textField) is not { } t) return;
        switch (GetValue())
        {
            case null: t.Value = ""; break;
            case Color c: t.Color = c; break;
            case var v: t.Value = Convert.ToString(v, System.Globalization.CultureInfo.CurrentCulture) ?? ""; break;
        }
    }
}
