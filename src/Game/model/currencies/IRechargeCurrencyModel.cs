namespace VeskFramework.Models.Currencies;

/// <summary>How buying a refill of a currency is priced and what it gives.</summary>
public interface IRechargeCurrencyModel
{
    void Recharged();
    void RefreshPrice();
    string GetGachaBox();
    string GetGachaBoxWithAd();
    string GetAdPlacement();
    int GetBuyPrice();
    CurrencyType GetBuyCurrencyType();
}
