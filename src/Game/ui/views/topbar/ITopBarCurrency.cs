using Engine.UI;

namespace VeskUI.Views;

/// <summary>One counter of the top bar, as a currency flight lands on it.</summary>
public interface ITopBarCurrency
{
    Image? Icon { get; }

    Text? AmountLabel { get; }

    /// <summary>An icon of a flight arrived: the counter shows the amount counted so far.</summary>
    void FlyingCurrencyArrived(int amount);

    /// <summary>Flights on their way to this counter; while there are any the bar leaves the counting to them.</summary>
    int FlightsInProgress { get; set; }
}
