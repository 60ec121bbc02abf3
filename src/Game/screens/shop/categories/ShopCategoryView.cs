using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskFramework.Utils;
using VeskUI.Views.Shop.Items;

namespace VeskUI.Views.Shop.Categories;

/// <summary>
/// One category block of the shop: a header with the title, and the category's offers that can be
/// shown now, each made from the offer template its row names. When all its offers end together the
/// block carries the one countdown.
/// </summary>
public class ShopCategoryView : Component
{
    public const string DefaultItemTemplate = "Small";

    public RectTransform? Header;
    public Text? shopCategoryTitle;
    public List<SceneTemplate> shopItemTemplates = new();
    public SceneObject? shopItemParent;
    public SceneObject? timeLeftContainer;
    public UiTimeCounter? timeLeftTimeCounter;

    public GameData.ShopCategoryData? CategoryData { get; private set; }

    public int NumberItems { get; protected set; }

    public List<ShopItemView> ShopItems { get; } = new();

    public string Id => CategoryData?.Id ?? "";

    public void Setup(GameData.ShopCategoryData row)
    {
        CategoryData = row;
        ShopItems.Clear();
        UiWidgets.SetText(shopCategoryTitle, UiText.Get("Shop.Category.Name." + row.Id));
        InitItems();
        SetupCategoryTimer();
    }

    public virtual void InitItems()
    {
        ClearChildren(shopItemParent);
        foreach (var item in OffersOf(Id))
        {
            if (!ShowItem(item)) continue;
            var view = InstantiateShopItem(item);
            if (view == null) continue;
            view.Setup(item);
            ShopItems.Add(view);
        }
        NumberItems = ShopItems.Count;
    }

    /// <summary>The category's offers in display order (a stable order: equal numbers keep sheet order).</summary>
    public static IEnumerable<GameData.ShopItemData> OffersOf(string categoryId) =>
        (S.GameData?.ShopItems ?? []).Where(i => i.ShopItemCategoryId == categoryId && i.Id != null).OrderBy(i => i.OrderNumber);

    /// <summary>
    /// The offer's tile from the template "ShopItemView" + its template name (the small tile when it
    /// names none). A name no template has is a fault of downloaded data: logged, and the offer skipped.
    /// </summary>
    public virtual ShopItemView? InstantiateShopItem(GameData.ShopItemData item) =>
        Instantiate(TemplateName(item.Template), shopItemParent, item);

    public static string TemplateName(string? template) => ShopView.ItemTemplatePrefix + (string.IsNullOrEmpty(template) ? DefaultItemTemplate : template);

    protected ShopItemView? Instantiate(string name, SceneObject? parent, GameData.ShopItemData item)
    {
        var template = shopItemTemplates.FirstOrDefault(t => t.Id == name);
        if (template == null || parent == null)
        {
            GameLog.Error("ShopCategoryView: no offer template " + name + " for shop item " + item.Id + "; the offer is skipped");
            return null;
        }
        var copy = template.Instantiate(parent);
        // Named after the offer, so that a tile is found by its id (scripts, the UI dump).
        copy.Name = item.Id ?? copy.Name;
        var view = copy.GetComponent<ShopItemView>();
        if (view == null)
        {
            GameLog.Error("ShopCategoryView: the template " + name + " holds no offer view; shop item " + item.Id + " is skipped");
            ClearChild(copy);
        }
        return view;
    }

    /// <summary>
    /// Whether an offer is shown now: its store product known, its time window open, a lifetime purchase
    /// left (advertisement offers stay), its condition met.
    /// </summary>
    public static bool ShowItem(GameData.ShopItemData item)
    {
        if (!string.IsNullOrEmpty(item.IAPId) && S.GameData?.IAPDatas?.Any(p => p.Id == item.IAPId) != true)
        {
            // Downloaded data can name a store product this build does not list: the offer cannot be sold.
            GameLog.Error("ShopCategoryView: shop item " + item.Id + " names the unknown store product " + item.IAPId + "; the offer is skipped");
            return false;
        }
        if (ShopHelper.ShopItemHasDuration(item, out var active, out _) && !active) return false;
        if (item.CurrencyType != CurrencyType.Ad && item.Id != null && ShopHelper.ShopItemHasMaxPurchaseLifetime(item.Id, out var left) && left <= 0) return false;
        return string.IsNullOrEmpty(item.Condition) || Condition.Evaluate(item.Condition, true);
    }

    /// <summary>One countdown on the block when every offer ends at the same moment; then the offers hide their own.</summary>
    public void SetupCategoryTimer()
    {
        if (ShopItems.Count == 0 || timeLeftTimeCounter == null) return;
        long reference = ShopItems[0].TimeLeft;
        bool shared = ShopItems.All(i => i.TimeLeft > 0 && i.TimeLeft == reference);
        SceneObjectUtils.TrySetActive(timeLeftContainer, shared);
        if (!shared) return;
        timeLeftTimeCounter.InitWithTimeLeft(reference, "Shop.EndsIn{time}", null);
        foreach (var item in ShopItems) item.HideTimeLeftTime();
    }

    /// <summary>Empties a parent; the children leave the layout at once, though they go only at the end of the frame.</summary>
    public static void ClearChildren(SceneObject? parent)
    {
        if (parent == null) return;
        foreach (var child in parent.Children.ToArray()) ClearChild(child);
    }

    public static void ClearChild(SceneObject child)
    {
        child.SetActive(false);
        World.Current.Destroy(child);
    }
}
