using VeskFramework.Models.Commands;
using VeskFramework.UI;

namespace VeskFramework.UI.Buttons;

/// <summary>What a buy button sells for and what it does once the price can be paid.</summary>
public sealed class ButtonBuyConfig
{
    public string LabelText = "";
    public CurrencyType CurrencyType = CurrencyType.None;
    public decimal Price;
    /// <summary>What the player owns of the currency; -1 reads it from the player model.</summary>
    public int CurrencyAmountOwned = -1;
    public Func<Task<ModelCommandErrorType>>? PurchaseFunction;
    public UIScreen? ScreenToOpenIfNotEnoughCurrency;

    public int Owned() => CurrencyAmountOwned >= 0 ? CurrencyAmountOwned : S.PlayerModel?.CurrencyInventory.GetAmount(CurrencyType) ?? 0;

    /// <summary>A price of nothing, or in no currency, is always payable.</summary>
    public bool CanPay() => CurrencyType is CurrencyType.None or CurrencyType.Free || Price <= 0 || Owned() >= Price;
}
