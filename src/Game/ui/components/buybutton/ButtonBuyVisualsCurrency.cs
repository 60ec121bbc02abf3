/*
 * Draws one price slot of a buy button. ButtonBuyVisuals owns two of these and calls Init on both
 * at each redraw, so Init must bring a slot from whatever it showed before to its new state. Show
 * is also the shared visibility switch for the other buy button visuals.
 */
using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using Game;

namespace VeskFramework.UI.Buttons;

/// <summary>One price on a buy button: the amount in its colour and the currency's icon.</summary>
public sealed class ButtonBuyVisualsCurrency
{
    public Text? priceLabel;
    public Image? currencyIcon;
    public SceneObject? container;

    public void Init(CurrencyType currencyType, int price, int owned, Color color, string? formattedPrice = null)
    {
        if (currencyType is CurrencyType.None or CurrencyType.Iap or CurrencyType.Ad)
        {
            Show(container, false);
            return;
        }
        Show(container, true);
        if (priceLabel != null)
        {
            // A ready-made text wins, then the bare price when owned is -1, then owned/price. An
            // owned amount of 0 is a real amount and is drawn, as in 0/5.
            if (!string.IsNullOrEmpty(formattedPrice))
            {
                priceLabel.Value = formattedPrice;
                priceLabel.Color = color;
            }
            else if (owned == -1)
            {
                priceLabel.Value = price.ToString(CultureInfo.InvariantCulture);
                priceLabel.Color = color;
            }
            else
            {
                // Only what the player owns takes the colour; the price keeps the label's own.
                priceLabel.Value = string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/{2}", Hex(color), owned, price);
            }
        }
        if (currencyIcon != null)
        {
            Show(currencyIcon.SceneObject, true);
            currencyIcon.Sprite = AssetRepositoryHelper.GetCurrencySprite(currencyType);
        }
    }

    /// <summary>
    /// Two hex digits per channel with alpha left out: opaque red gives FF0000.
    /// </summary>
    public static string Hex(Color color) => string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", color.R, color.G, color.B);

    internal static void Show(SceneObject? obj, bool show)
    {
        // Missing parts are skipped, and SetActive is called only on a real change, so redraws can
        // repeat this freely.
        if (obj != null && obj.Exists() && obj.ActiveSelf != show) obj.SetActive(show);
    }
}
