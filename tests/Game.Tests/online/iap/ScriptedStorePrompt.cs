using VeskFramework.Purchases;
using VeskFramework.Purchases.TestStore;

namespace Game.Tests.Online.Iap;

/// <summary>The tester's answers to the test store, in order; each purchase takes the next.</summary>
internal sealed class ScriptedStorePrompt : ITestStorePrompt
{
    public Queue<TestStoreAnswer> Answers { get; } = new();

    public List<StoreCatalogueProduct> Asked { get; } = new();

    public Task<TestStoreAnswer> AskAsync(StoreCatalogueProduct product)
    {
        Asked.Add(product);
        return Task.FromResult(Answers.Count > 0 ? Answers.Dequeue() : TestStoreAnswer.Cancel);
    }
}
