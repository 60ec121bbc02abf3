using Engine.Scenes;
using VeskUI.Views.Shop.Items;

namespace VeskUI.Views.Shop.Categories;

/// <summary>
/// Chapter packs: a long row of offers in a recyclable list, so only the tiles on screen exist; its
/// offers are cells of the list, not kept in <see cref="ShopCategoryView.ShopItems"/>.
/// </summary>
public sealed class ShopCategoryRecycledScrollView : ShopCategoryView
{
    public global::UI.RecyclableScrollView.RecyclableScrollView? scrollRect;

    public List<string> OfferIds { get; } = new();

    public override void InitItems()
    {
        OfferIds.Clear();
        var templates = new List<SceneTemplate?>();
        foreach (var item in OffersOf(Id))
        {
            if (!ShowItem(item)) continue;
            var template = shopItemTemplates.FirstOrDefault(t => t.Id == TemplateName(item.Template));
            if (template == null)
            {
                HaldenFramework.Utils.Logger.GameLog.Error("ShopCategoryRecycledScrollView: no offer template " + TemplateName(item.Template) + " for shop item " + item.Id + "; the offer is skipped");
                continue;
            }
            OfferIds.Add(item.Id!);
            templates.Add(template);
        }
        NumberItems = OfferIds.Count;
        var ids = OfferIds.ToList();
        scrollRect?.SetData(i => i >= 0 && i < templates.Count ? templates[i] : null, () => ids);
    }
}
