using Engine.UI;
using VeskFramework.UI;
using VeskUI;

namespace VeskFramework.Purchases.TestStore;

/// <summary>
/// The test store's payment sheet in the window: the product, its price, and the tester's four
/// answers. Closing it any other way (the back key) cancels, as a store's own sheet does.
/// </summary>
public sealed class TestStoreDialog : UIScreen<TestStoreDialog>
{
    public Text? productLabel;
    public Text? priceLabel;

    private TaskCompletionSource<TestStoreAnswer>? answer;

    public StoreCatalogueProduct? Product { get; private set; }

    public Task<TestStoreAnswer> Ask(StoreCatalogueProduct product)
    {
        answer?.TrySetResult(TestStoreAnswer.Cancel);
        var pending = answer = new TaskCompletionSource<TestStoreAnswer>();
        Product = product;
        UiWidgets.SetText(productLabel, product.Id);
        UiWidgets.SetText(priceLabel, product.LocalizedPriceString);
        ShowScreen();
        return pending.Task;
    }

    public void Buy() => Answer(TestStoreAnswer.Buy);

    public void Cancel() => Answer(TestStoreAnswer.Cancel);

    public void Decline() => Answer(TestStoreAnswer.Decline);

    public void Defer() => Answer(TestStoreAnswer.Defer);

    private void Answer(TestStoreAnswer value)
    {
        var pending = answer;
        answer = null;
        HideScreen();
        pending?.TrySetResult(value);
    }

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        var pending = answer;
        answer = null;
        pending?.TrySetResult(TestStoreAnswer.Cancel);
    }
}
