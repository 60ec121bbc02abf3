using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace VeskFramework.UI.Buttons;

/// <summary>
/// What a buy button draws: "free", the advertisement look, the caption, up to two prices coloured by
/// whether they can be paid, the store price, and the background for affordable or not. Every part
/// may be missing from a button's template.
/// </summary>
public sealed class ButtonBuyVisuals : Component
{
    public Color affordTextColor = new(1f, 1f, 1f, 1f);
    public Color cantAffordTextColor = new(1f, 0f, 0f, 1f);
    public ButtonBuyVisualsCurrency currencyItem1 = new();
    public ButtonBuyVisualsCurrency currencyItem2 = new();
    public ButtonBuyVisualsIAP iapVisuals = new();
    public Text? label;
    public SceneObject? freeTextContainer;
    public SceneObject? bgCanAfford;
    public SceneObject? bgCannotAfford;
    public SceneObject? watchAdContainer;
    public ButtonBuyConfig? config;

    public void Init(ButtonBuyConfig buyConfig) => config = buyConfig;

    public bool CanAffordCurrency1 => config?.CanAffordCurrency1 ?? true;

    public bool CanAffordCurrency2 => config?.CanAffordCurrency2 ?? true;

    public void InitVisuals()
    {
        if (config == null) return;
        if (config.Price == 0 && config.CurrencyType == CurrencyType.None)
        {
            ButtonBuyVisualsCurrency.Show(freeTextContainer, true);
            return;
        }
        ButtonBuyVisualsCurrency.Show(freeTextContainer, false);
        ButtonBuyVisualsCurrency.Show(watchAdContainer, config.CurrencyType == CurrencyType.Ad);
        if (label != null)
        {
            bool captioned = !string.IsNullOrEmpty(config.LabelText);
            ButtonBuyVisualsCurrency.Show(label.SceneObject, captioned);
            if (captioned) label.Value = config.LabelText;
        }
        bool a1 = CanAffordCurrency1, a2 = CanAffordCurrency2;
        currencyItem1.Init(config.CurrencyType, (int)config.Price, config.CurrencyAmountOwned, a1 ? affordTextColor : cantAffordTextColor);
        currencyItem2.Init(config.CurrencyType2, (int)config.Price2, config.CurrencyAmountOwned2, a2 ? affordTextColor : cantAffordTextColor);
        iapVisuals.Init(config);
        ButtonBuyVisualsCurrency.Show(bgCanAfford, a1 && a2);
        ButtonBuyVisualsCurrency.Show(bgCannotAfford, !(a1 && a2));
    }
}
