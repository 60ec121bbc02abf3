namespace VeskFramework.Purchases.TestStore;

/// <summary>A purchase the test store took payment for (or is waiting on) and has not been told is granted.</summary>
public sealed class TestStoreLedgerEntry
{
    public string ProductId { get; set; } = "";
    public string TransactionId { get; set; } = "";
    public bool Deferred { get; set; }
}
