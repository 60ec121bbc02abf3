namespace VeskFramework.Purchases.TestStore;

/// <summary>Asks the tester how a test-store purchase goes (the dialog in the window, a script in tests).</summary>
public interface ITestStorePrompt
{
    Task<TestStoreAnswer> AskAsync(StoreCatalogueProduct product);
}
