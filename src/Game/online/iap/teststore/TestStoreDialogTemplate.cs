/*
 * Builds the scene objects of the test store's payment sheet and wires them to its
 * TestStoreDialog. Register files Build under the dialog's type name; when run, Build creates the
 * screen, hands it the two labels that Ask later fills, and binds four buttons to its answer
 * methods. Pressing one hides the sheet and completes the task Ask returned.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace VeskFramework.Purchases.TestStore;

/// <summary>The test store's sheet: above everything, including the waiting cover of the purchase.</summary>
public static class TestStoreDialogTemplate
{
    /// <summary>
    /// With y at 0 on the bottom edge, the buttons' positive offsets go up; offsets from Top are
    /// negative to go down.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// Two fit side by side: at x -200 and 200 they sit 400 apart, so widths of 360 leave a gap of
    /// 40.
    /// </summary>
    private static readonly Vector2 HalfButton = new(360f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates) => templates.Register(nameof(TestStoreDialog), Build);

    private static void Build(SceneObject root)
    {
        var view = Screen<TestStoreDialog>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1000f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var window = Layout(view);
        MainMenuTemplate.Localize(Title(window), "TestStore.Title");
        MainMenuTemplate.Localize(Body(window, -200f, 110f), "TestStore.Notice");
        var product = Rect("Product", window, Top, null, new Vector2(800f, 90f), new Vector2(0f, -330f));
        // Left empty here because Ask writes the product's id, and its price below, before each
        // showing.
        view.productLabel = Label(product.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body);
        var price = Rect("Price", window, Top, null, new Vector2(800f, 120f), new Vector2(0f, -440f));
        view.priceLabel = Label(price.SceneObject, "Text", "", 80f, UiTheme.Title);
        view.priceLabel.Bold = true;
        AddButton(window, "BuyButton", UiTheme.PositiveButton, new Vector2(-200f, 300f), view.Buy, "TestStore.Buy");
        AddButton(window, "DeferButton", UiTheme.NeutralButton, new Vector2(200f, 300f), view.Defer, "TestStore.Defer");
        AddButton(window, "DeclineButton", UiTheme.NegativeButton, new Vector2(-200f, 120f), view.Decline, "TestStore.Decline");
        AddButton(window, "CancelButton", UiTheme.NegativeButton, new Vector2(200f, 120f), view.Cancel, "TestStore.Cancel");
    }

    private static void AddButton(SceneObject window, string name, string sprite, Vector2 position, Action onClick, string textId)
    {
        var (_, label) = Button(window, name, sprite, Bottom, HalfButton, position, onClick);
        MainMenuTemplate.Localize(label, textId);
    }
}
