/*
 * Shows the real-money price and hides its container for other currencies. Init asks InitPriceIap
 * for the text on each redraw, so a store price that arrives later replaces the reference price
 * then.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace VeskFramework.UI.Buttons;

/// <summary>The real-money price on a buy button: the store's local price, or the reference price in dollars.</summary>
public sealed class ButtonBuyVisualsIAP
{
    public SceneObject? container;
    public Text? priceLabel;
    public string formattedIapPrice = "";

    public void Init(ButtonBuyConfig config)
    {
        bool iap = config.CurrencyType == CurrencyType.Iap;
        ButtonBuyVisualsCurrency.Show(container, iap);
        if (!iap) return;
        InitPriceIap(config);
        if (priceLabel != null) priceLabel.Value = formattedIapPrice;
    }

    public void InitPriceIap(ButtonBuyConfig config)
    {
        if (config.CurrencyType != CurrencyType.Iap) return;
        // The reference price is written first, so each early exit below still leaves a usable
        // text; 4.99 gives $4.99.
        formattedIapPrice = "$" + config.Price.ToString(CultureInfo.InvariantCulture);
        var productId = config.ConfigIAP?.IapData?.StoreProductId;
        if (string.IsNullOrEmpty(productId)) return;
        var product = S.StorePurchases?.GetStoreProduct(productId);
        // The store's text replaces it only when not empty, with non-breaking spaces turned into
        // plain ones.
        if (product != null && !string.IsNullOrEmpty(product.PriceAndCurrencySymbol))
            formattedIapPrice = product.PriceAndCurrencySymbol.Replace('\u00A0', ' ');
    }
}
