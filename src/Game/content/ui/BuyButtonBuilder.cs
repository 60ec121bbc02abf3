/*
 * Assembles the scene objects of a buy button and hands the finished pieces to its components;
 * choosing and filling in a price is left to those components. Build creates the frame and the
 * click, visuals and disabled components, then asks Price, IapPrice and Marked for the ways a
 * price can look. Those helpers return their pieces switched off, and Build stores them in the
 * ButtonBuyVisuals, so a new button shows no price until something activates a container.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>
/// The one look of a buy button: its frame, an optional caption over a row of prices (one or two
/// currencies side by side, the store price, the advertisement mark or "free"), greyed while it cannot
/// be paid. Every screen that sells something builds its button here.
/// </summary>
public static class BuyButtonBuilder
{
    public const string FreeTextId = "Generic.Free";
    public const string WatchAdTextId = "Generic.Ad.Watch";

    /// <summary>
    /// A buy button of the given size. With <paramref name="captionHeight"/> above 0 the caption takes
    /// that band at the top and the prices sit below it; otherwise the prices fill the button.
    /// </summary>
    public static ButtonBuy Build(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        string frameSprite = UiTheme.PositiveButton, float captionHeight = 0f, float priceSize = UiTheme.ButtonSize)
    {
        var rt = Rect(name, parent, anchor, null, size, position);
        // This one image has two roles: the button's target graphic and the image DisabledButton
        // works on. Replacing the frame means updating both references.
        var frame = Image(rt.SceneObject, frameSprite);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        rt.SceneObject.AddComponent<ButtonBuyConfig>();
        var visuals = rt.SceneObject.AddComponent<ButtonBuyVisuals>();
        var disabled = rt.SceneObject.AddComponent<DisabledButton>();
        disabled.disabledImage = frame;
        var buy = rt.SceneObject.AddComponent<ButtonBuy>();
        buy.button = button;
        buy.buttonVisuals = visuals;
        buy.disabledButton = disabled;

        var prices = Stretched("Prices", rt.SceneObject);
        // Without a caption band visuals.label is not assigned here, so a caller that wants the
        // label must pass a height above 0, as the main menu does before it takes the label over.
        if (captionHeight > 0f)
        {
            // The anchors span the button's top edge, so the width is relative: 30 less than the
            // button. Moving down by half the height puts the band flush with the top; a caption
            // of 150 is centred 75 below the edge.
            var caption = Rect("Label", rt.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-30f, captionHeight), new Vector2(0f, -captionHeight / 2f));
            visuals.label = Label(caption.SceneObject, "Text", "", priceSize, UiTheme.ButtonLabel);
            visuals.label.Bold = true;
            prices.OffsetMax = new Vector2(0f, -captionHeight);
        }
        var row = prices.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 24f;
        // With expanding and size control off, the items keep the widths and heights their
        // builders give them and the group just places them side by side.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        // Prices take the room under the caption, capped at 1.8 times the text size. The menu's
        // play button is 250 high with a 150 caption and text size 60, so it gets min(100, 108) =
        // 100.
        float itemHeight = Math.Min(size.Y - captionHeight, priceSize * 1.8f);
        visuals.currencyItem1 = Price(prices.SceneObject, "Price1", itemHeight, priceSize);
        visuals.currencyItem2 = Price(prices.SceneObject, "Price2", itemHeight, priceSize);
        visuals.iapVisuals = IapPrice(prices.SceneObject, itemHeight, priceSize);
        visuals.watchAdContainer = Marked(prices.SceneObject, "WatchAd", "Icon_Ad", WatchAdTextId, itemHeight, priceSize);
        // The free look hangs on the button itself, not in the row, because it stretches over its
        // parent. It therefore covers the caption band as well as the prices.
        visuals.freeTextContainer = Marked(rt.SceneObject, "Free", "Icon_Free", FreeTextId, itemHeight, priceSize, centred: true);
        return buy;
    }

    private static ButtonBuyVisualsCurrency Price(SceneObject row, string name, float height, float textSize)
    {
        // The width follows the text size: at 60 it is 252, so two prices and the 24 gap take 528
        // of the play button's 640.
        var container = Rect(name, row, size: new Vector2(textSize * 4.2f, height));
        var icon = Rect("Icon", container.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(height * 0.9f), new Vector2(height * 0.45f, 0f));
        var image = Image(icon.SceneObject, null, sliced: false);
        image.RaycastTarget = false;
        // Shrinking by the height and shifting by half of it keeps the right edge in place and
        // starts the text one height from the left. At height 100 the icon covers 0 to 90 and the
        // amount 100 to 252.
        var amount = Rect("Amount", container.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-height, 0f), new Vector2(height / 2f, 0f));
        var label = Label(amount.SceneObject, "Text", "", textSize, UiTheme.ButtonLabel, TextAnchor.MiddleLeft);
        label.Bold = true;
        container.SceneObject.SetActive(false);
        return new ButtonBuyVisualsCurrency { container = container.SceneObject, currencyIcon = image, priceLabel = label };
    }

    private static ButtonBuyVisualsIAP IapPrice(SceneObject row, float height, float textSize)
    {
        var container = Rect("IapPrice", row, size: new Vector2(textSize * 5f, height));
        var label = Label(container.SceneObject, "Text", "", textSize, UiTheme.ButtonLabel);
        label.Bold = true;
        // The price is shown literally, so any markup characters in it are not read as formatting.
        label.SupportRichText = false;
        container.SceneObject.SetActive(false);
        return new ButtonBuyVisualsIAP { container = container.SceneObject, priceLabel = label };
    }

    /// <summary>An icon with a short text: the advertisement mark and the free look.</summary>
    private static SceneObject Marked(SceneObject parent, string name, string icon, string textId, float height, float textSize, bool centred = false)
    {
        // A centred mark takes its size from the parent, and height then sets just the icon and
        // the text's inset; otherwise the mark is a fixed item for the price row.
        var container = centred ? Stretched(name, parent) : Rect(name, parent, size: new Vector2(textSize * 5f, height));
        var iconRt = Rect("Icon", container.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(height * 0.9f), new Vector2(height * 0.55f, 0f));
        Image(iconRt.SceneObject, icon, sliced: false).RaycastTarget = false;
        var textRt = Rect("Text", container.SceneObject, Vector2.Zero, Vector2.One, new Vector2(-height * 1.1f, 0f), new Vector2(height * 0.55f, 0f));
        // The text is looked up once, while the button is built, so the text tables must be loaded
        // by then.
        var label = Label(textRt.SceneObject, "Text", UiText.Get(textId), textSize, UiTheme.ButtonLabel);
        label.Bold = true;
        container.SceneObject.SetActive(false);
        return container.SceneObject;
    }
}
