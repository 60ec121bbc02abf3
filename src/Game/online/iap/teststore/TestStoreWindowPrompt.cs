namespace VeskFramework.Purchases.TestStore;

/// <summary>Asks through the test store's dialog; without one (no window) a purchase is cancelled.</summary>
public sealed class TestStoreWindowPrompt : ITestStorePrompt
{
    public Task<TestStoreAnswer> AskAsync(StoreCatalogueProduct product) =>
        TestStoreDialog.Instance is { } dialog ? dialog.Ask(product) : Task.FromResult(TestStoreAnswer.Cancel);
}
