using Game.App.Persistence;
using HaldenFramework.Utils.Logger;
using Newtonsoft.Json;

namespace VeskFramework.Purchases.TestStore;

/// <summary>
/// The test store's record of unfinished purchases, in one file of the data directory, written whole
/// and in place at once: a payment is on disk before the game hears of it, so a game that ends at
/// any moment afterwards finds it again at the next start.
/// </summary>
public sealed class TestStoreLedger
{
    public const string FileName = "test-store-ledger.json";

    private readonly string path;

    public TestStoreLedger(string path) => this.path = path;

    public string Path => path;

    public List<TestStoreLedgerEntry> Read()
    {
        var entries = AtomicFile.Read(path, bytes => JsonConvert.DeserializeObject<List<TestStoreLedgerEntry>>(System.Text.Encoding.UTF8.GetString(bytes)) ?? [], out var problem);
        if (problem != null) GameLog.Error("TestStoreLedger: " + problem);
        return entries ?? [];
    }

    public void Write(List<TestStoreLedgerEntry> entries) => AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(entries, Formatting.Indented));

    public void Add(TestStoreLedgerEntry entry)
    {
        var entries = Read();
        entries.Add(entry);
        Write(entries);
    }

    public void Remove(string transactionId)
    {
        var entries = Read();
        if (entries.RemoveAll(e => e.TransactionId == transactionId) > 0) Write(entries);
    }

    public void Update(TestStoreLedgerEntry entry)
    {
        var entries = Read();
        var index = entries.FindIndex(e => e.TransactionId == entry.TransactionId);
        if (index < 0) return;
        entries[index] = entry;
        Write(entries);
    }
}
