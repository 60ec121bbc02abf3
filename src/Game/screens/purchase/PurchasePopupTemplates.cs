/*
 * Builds two purchase pop-ups and files each builder in the template registry under its view's
 * class name. A builder is handed a bare root and calls Popup first, because that creates the view
 * whose fields and handlers the remaining widgets are attached to. Texts, prices and rewards are
 * left for the view to fill in later.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.Purchase;

/// <summary>The pop-ups around a purchase: not enough currency, and the spending confirmation.</summary>
public static class PurchasePopupTemplates
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// Two of these fit side by side: the centres are at -200 and 200, so buttons 360 wide leave a
    /// gap of 40.
    /// </summary>
    private static readonly Vector2 HalfButton = new(360f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(NotEnoughCurrencyView), BuildNotEnoughCurrency);
        templates.Register(nameof(BuyConfirmationView), BuildBuyConfirmation);
    }

    private static SceneObject Popup<T>(SceneObject root, float height, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        // Above whatever screen the purchase was started from, the shop's or a pop-up's.
        view.IsOverlayView = true;
        return Layout(view);
    }

    private static void BuildNotEnoughCurrency(SceneObject root)
    {
        var window = Popup<NotEnoughCurrencyView>(root, 700f, out var view);
        view.titleLabel = Title(window);
        view.bodyLabel = Body(window, -320f, 260f);
        // One handler serves both modes of the view: GoToShop opens the shop only if Setup set
        // goToShop, and hides the pop-up either way. That is why the caption is handed to the view
        // instead of being fixed here.
        var main = Button(window, "MainButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 130f), view.GoToShop);
        view.buttonText = main.Label;
        FormWidgets.CloseCross(window, view.Close, 70f);
    }

    private static void BuildBuyConfirmation(SceneObject root)
    {
        var window = Popup<BuyConfirmationView>(root, 980f, out var view);
        view.title = Title(window);
        var item = Rect("ItemVersion", window, Top, null, new Vector2(820f, 240f), new Vector2(0f, -300f));
        view.rewardsPanel = RewardsGrid(window, item);
        view.itemVersionContainer = item.SceneObject;
        // This has the same offset as the item block, -300, so the two would overlap if both were
        // active; the text block sits lower, at -520.
        var image = Rect("ImageVersion", window, Top, null, new Vector2(240f), new Vector2(0f, -300f));
        view.image = Image(image.SceneObject, null, sliced: false);
        view.imageVersionContainer = image.SceneObject;
        var text = Rect("TextVersion", window, Top, null, new Vector2(800f, 160f), new Vector2(0f, -520f));
        view.label = Label(text.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body);
        view.textVersionContainer = text.SceneObject;
        view.buttonBuy = BuyButtonBuilder.Build(window, "BuyButton", Bottom, HalfButton, new Vector2(200f, 130f));
        var cancel = Button(window, "CancelButton", UiTheme.NegativeButton, Bottom, HalfButton, new Vector2(-200f, 130f), view.Close);
        MainMenuTemplate.Localize(cancel.Label, "Button.Cancel");
    }
}
