using HaldenFramework.Utils.Services;
using VeskFramework.Purchases;

namespace VeskFramework;

public static partial class S
{
    /// <summary>The store's purchase channel of the buy button.</summary>
    public static IStorePurchases? StorePurchases => ServiceLocator.Get<IStorePurchases>();
}
