namespace VeskFramework.Purchases.TestStore;

/// <summary>What the tester answers in the test store's dialog.</summary>
public enum TestStoreAnswer
{
    Buy,
    Cancel,
    Decline,
    Defer,
}
