using System.Globalization;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace VeskUI.Views;

/// <summary>A plain counter of the top bar (coins, gems, pity): the amount, which bumps as flying icons land.</summary>
public sealed class TopBarCurrency : Component, ITopBarCurrency
{
    public Text? amountLabel;
    public Image? icon;
    public TweenAnimation? onFlyerArrivedAnimation;

    public Image? Icon => icon;

    public Text? AmountLabel => amountLabel;

    public int FlightsInProgress { get; set; }

    public void Show(int amount)
    {
        if (amountLabel != null) amountLabel.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void FlyingCurrencyArrived(int amount)
    {
        Show(amount);
        onFlyerArrivedAnimation?.Restart();
    }
}
