using System.Globalization;
using Engine.Hosting;
using HaldenFramework.Utils.Logger;
using VeskFramework.GD;

namespace VeskFramework.Purchases.TestStore;

/// <summary>
/// A store for the desktop and tests: no money, no network. Its catalogue is the "IAP" sheet at the
/// reference prices in US dollars; a purchase asks the tester (Buy, Cancel, Decline, Defer). A bought
/// purchase goes into the ledger before the game hears of it and leaves it only once the game says it
/// is granted; whatever is still in the ledger is delivered again when the store starts next.
/// A deferred payment clears after <see cref="DeferredClearsAfter"/>, or at the next start.
/// </summary>
public sealed class LocalTestStore : IStoreService
{
    private readonly Dictionary<string, decimal> referencePrices = new(StringComparer.Ordinal);
    private readonly ITestStorePrompt prompt;
    private IStoreListener? listener;
    private List<StoreCatalogueProduct> products = [];

    public LocalTestStore(string ledgerPath, IEnumerable<GameData.IAPData> catalogue, ITestStorePrompt prompt)
    {
        Ledger = new TestStoreLedger(ledgerPath);
        this.prompt = prompt;
        foreach (var row in catalogue)
            if (!string.IsNullOrEmpty(row.StoreProductId)) referencePrices.TryAdd(row.StoreProductId, row.ReferencePrice);
    }

    public TestStoreLedger Ledger { get; }

    /// <summary>Products listed but not for sale, to try the game's answer to them.</summary>
    public HashSet<string> UnavailableProducts { get; } = new(StringComparer.Ordinal);

    /// <summary>How long a deferred payment waits before it clears; none: only at the next start or by <see cref="CompleteDeferred"/>.</summary>
    public TimeSpan? DeferredClearsAfter { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>Waits as the game's clock runs (frames in the window); tests give their own.</summary>
    public Func<TimeSpan, Task> Delay { get; set; } = t => Engine.Hosting.Awaitables.WaitForSecondsRealtimeAsync((float)t.TotalSeconds);

    public IReadOnlyList<StoreCatalogueProduct> Products => products;

    public static string FormatPrice(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    public void Initialize(IReadOnlyList<StoreProductDefinition> definitions, IStoreListener storeListener)
    {
        listener = storeListener;
        products = definitions
            .Where(d => referencePrices.ContainsKey(d.Id))
            .Select(d => new StoreCatalogueProduct(d.Id, !UnavailableProducts.Contains(d.Id), referencePrices[d.Id], "USD", FormatPrice(referencePrices[d.Id])))
            .ToList();
        listener.OnInitialized(products);
        // What was paid and never finished, and payments that cleared while the game was closed.
        foreach (var entry in Ledger.Read())
        {
            if (entry.Deferred)
            {
                entry.Deferred = false;
                Ledger.Update(entry);
            }
            Deliver(entry);
        }
    }

    public void InitiatePurchase(string productId) => PurchaseAsync(productId).Forget(GameLog.Exception);

    public void ConfirmPendingPurchase(StorePurchase purchase) => Ledger.Remove(purchase.TransactionId);

    /// <summary>Clears every deferred payment now.</summary>
    public void CompleteDeferred()
    {
        foreach (var entry in Ledger.Read().Where(e => e.Deferred)) ClearDeferred(entry.TransactionId);
    }

    private async Task PurchaseAsync(string productId)
    {
        var product = products.FirstOrDefault(p => p.Id == productId);
        if (listener == null) return;
        if (product is not { AvailableToPurchase: true })
        {
            listener.OnPurchaseFailed(productId, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        TestStoreAnswer answer;
        try
        {
            answer = await prompt.AskAsync(product);
        }
        catch (Exception e)
        {
            GameLog.Exception(e);
            answer = TestStoreAnswer.Cancel;
        }
        switch (answer)
        {
            case TestStoreAnswer.Buy:
                Deliver(Pay(productId, deferred: false));
                break;
            case TestStoreAnswer.Defer:
                var entry = Pay(productId, deferred: true);
                Deliver(entry);
                if (DeferredClearsAfter is { } wait) ClearDeferredLaterAsync(entry.TransactionId, wait).Forget(GameLog.Exception);
                break;
            case TestStoreAnswer.Decline:
                listener.OnPurchaseFailed(productId, PurchaseFailureReason.PaymentDeclined);
                break;
            default:
                listener.OnPurchaseFailed(productId, PurchaseFailureReason.UserCancelled);
                break;
        }
    }

    /// <summary>The payment, on disk before anyone is told.</summary>
    private TestStoreLedgerEntry Pay(string productId, bool deferred)
    {
        var entry = new TestStoreLedgerEntry { ProductId = productId, TransactionId = "TEST-" + Guid.NewGuid().ToString("N"), Deferred = deferred };
        Ledger.Add(entry);
        return entry;
    }

    private void Deliver(TestStoreLedgerEntry entry)
    {
        if (listener == null) return;
        var purchase = new StorePurchase(entry.ProductId, entry.TransactionId, entry.Deferred);
        if (listener.ProcessPurchase(purchase) == StoreProcessingResult.Complete && !entry.Deferred) Ledger.Remove(entry.TransactionId);
    }

    private async Task ClearDeferredLaterAsync(string transactionId, TimeSpan wait)
    {
        await Delay(wait);
        ClearDeferred(transactionId);
    }

    private void ClearDeferred(string transactionId)
    {
        var entry = Ledger.Read().FirstOrDefault(e => e.TransactionId == transactionId && e.Deferred);
        if (entry == null) return;
        entry.Deferred = false;
        Ledger.Update(entry);
        Deliver(entry);
    }
}
