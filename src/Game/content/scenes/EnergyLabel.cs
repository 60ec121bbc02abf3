/*
 * Polls the player's energy on each update and shows it in a text set from outside, blank while
 * there is no player model.
 */
using Engine.Scenes;
using Engine.UI;
using VeskFramework;

namespace Game.Content.Scenes;

/// <summary>Shows the player's energy on the placeholder menu.</summary>
public sealed class EnergyLabel : Component
{
    public Text? Label { get; set; }

    protected override void Update()
    {
        if (Label == null) return;
        var energy = S.PlayerModel?.CurrencyInventory.GetAmount(CurrencyType.Energy);
        var text = energy == null ? "" : "Energy: " + energy.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Writes only when the text differs.
        if (Label.Value != text) Label.Value = text;
    }
}
