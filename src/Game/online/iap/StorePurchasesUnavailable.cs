using Game;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Vesk.UI;
using VeskFramework.UI;

namespace VeskFramework.Purchases;

/// <summary>
/// The store while this build has none: it lists no product (prices show the reference price) and a
/// purchase says that the store cannot be reached, charging nothing and granting nothing.
/// </summary>
public sealed class StorePurchasesUnavailable : IStorePurchases, IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>How many purchases were asked for and turned away (for tests).</summary>
    public int Refused { get; private set; }

    public StoreProduct? GetStoreProduct(string storeProductId) => null;

    public void BuyIap(string storeProductId, string itemId, Transaction? transaction, string origin, decimal price,
        Func<string, string, Task<VeskFramework.Models.Commands.ModelCommandErrorType>> grant, Action<string, Transaction?> onFail)
    {
        Refused++;
        GameLog.Warning("StorePurchasesUnavailable: no store, not purchasing '" + storeProductId + "'");
        if (ErrorPopup.Instance is not { } popup) return;
        popup.Setup(UiText.Get("Error.Network"), UiText.Get("Error.Network"), null);
        popup.ShowScreen();
    }
}
