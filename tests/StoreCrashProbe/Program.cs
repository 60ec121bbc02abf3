using System.Diagnostics;
using Game.Debug;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases;
using VeskFramework.Purchases.TestStore;

// Usage: StoreCrashProbe DATA_DIR IAP_ID STORE_PRODUCT_ID SHOP_ITEM_ID
// Pays for the product in the test store (its ledger and the preferences in DATA_DIR), then is
// killed by the operating system the moment the grant starts: exit by signal, nothing granted.
if (args.Length != 4)
{
    Console.Error.WriteLine("Usage: StoreCrashProbe DATA_DIR IAP_ID STORE_PRODUCT_ID SHOP_ITEM_ID");
    return 2;
}
string dir = args[0], iapId = args[1], productId = args[2], itemId = args[3];
var row = new GameData.IAPData { Id = iapId, StoreProductId = productId, ReferencePrice = 1.99m, IsConsumable = true };
var data = new GameData { IAPDatas = [row] };
ServiceLocator.Register(() => new InMemoryGameDataLoader(data), typeof(IGameDataLoader<GameData>), true);
var prefs = new ConcurrentPlayerPrefs(false, dir);
ServiceLocator.Register(() => prefs, typeof(IPlayerPrefs), true);
var store = new LocalTestStore(Path.Combine(dir, TestStoreLedger.FileName), [row], new AlwaysBuy());
var purchases = new InAppPurchases(store);
purchases.Initialize();
purchases.BuyIap(productId, itemId, null, InAppPurchases.ShopOrigin, row.ReferencePrice, (_, transactionId) =>
{
    File.WriteAllText(Path.Combine(dir, "probe-paid.txt"), transactionId);
    Process.GetCurrentProcess().Kill();
    return Task.FromResult(ModelCommandErrorType.Error);
}, (_, _) => { });
Console.Error.WriteLine("StoreCrashProbe: the grant was never reached");
return 1;

internal sealed class AlwaysBuy : ITestStorePrompt
{
    public Task<TestStoreAnswer> AskAsync(StoreCatalogueProduct product) => Task.FromResult(TestStoreAnswer.Buy);
}
