/*
 * Builds the shop's blocks and tabs and keeps the two in step. RefreshUI destroys the old ones,
 * makes each block from the template its row names, lets ShopCategoryView.Setup fill it with
 * offers, and adds a tab only for a block that has something to show. Tabs and blocks are paired
 * by category id, since a row with HideInTabs leaves the two lists of different length. Tab clicks
 * arrive in BottomButtonOnOnClicked and scrolling in ShopScrollRectScrolled; both measure headers
 * through HeaderPosition and use the same jumpLine.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskUI.Utils;
using VeskFramework.UI.Buttons;
using VeskUI.Views.Shop.Categories;
using VeskUI.Views.Shop.Items;

namespace VeskUI.Views.Shop;

/// <summary>
/// The shop: one long scroll of category blocks and a row of tabs. A tab scrolls its block to the top;
/// scrolling by hand moves the tab to the block under the top edge. Rebuilt from the game data and the
/// model by every opener and after each purchase; it keeps no player state of its own.
/// </summary>
public sealed class ShopView : UIScreen<ShopView>, IShopScreen
{
    /// <summary>
    /// Joined with a row's Template to give the Id looked up in shopCategoryTemplates: Template "X"
    /// needs a template with the Id "ShopCategoryViewX".
    /// </summary>
    public const string CategoryTemplatePrefix = "ShopCategoryView";
    public const string ItemTemplatePrefix = "ShopItemView";

    public List<SceneTemplate> shopCategoryTemplates = new();
    public SceneObject? shopCategoryParent;
    public SceneTemplate? bottomButtonTemplate;
    public SceneObject? bottomButtonParent;
    public ScrollRect? shopScrollRect;
    public VerticalLayoutGroup? contentVerticalLayoutGroup;

    /// <summary>Where a header sits, measured in the content, after a jump to its category (the layout's own line).</summary>
    public float jumpLine = ShopScrollMath.DefaultJumpLine;

    public List<ShopBottomButton> bottomButtons { get; } = new();
    public List<ShopCategoryView> categoryViews { get; } = new();

    private bool subscribed;
    /// <summary>
    /// Number of the newest rebuild; a delayed measurement compares its own number with it.
    /// </summary>
    private int rebuilds;

    protected override void Awake()
    {
        base.Awake();
        // Without a scroll rect nothing is subscribed and the flag stays false; once set, it keeps
        // a repeated Awake from adding the listener twice.
        if (subscribed || shopScrollRect == null) return;
        subscribed = true;
        shopScrollRect.OnValueChanged.AddListener(ShopScrollRectScrolled);
    }

    public void RefreshUI()
    {
        ShopCategoryView.ClearChildren(shopCategoryParent);
        ShopCategoryView.ClearChildren(bottomButtonParent);
        categoryViews.Clear();
        bottomButtons.Clear();
        // Rows without an Id are left out, as the Id names the block and pairs it with its tab.
        // OrderBy is stable, so rows with equal OrderNumber keep their order in the data.
        foreach (var row in (S.GameData?.ShopCategoryDatas ?? []).Where(c => c.Id != null).OrderBy(c => c.OrderNumber))
        {
            var name = CategoryTemplatePrefix + row.Template;
            var template = shopCategoryTemplates.FirstOrDefault(t => t.Id == name);
            if (template == null || shopCategoryParent == null)
            {
                GameLog.Error("ShopView: no category template " + name + " for shop category " + row.Id + "; the category is skipped");
                continue;
            }
            var copy = template.Instantiate(shopCategoryParent);
            copy.Name = row.Id!;
            var block = copy.GetComponent<ShopCategoryView>();
            if (block == null)
            {
                GameLog.Error("ShopView: the template " + name + " holds no category view; shop category " + row.Id + " is skipped");
                ShopCategoryView.ClearChild(copy);
                continue;
            }
            block.Setup(row);
            // NumberItems is asked, not ShopItems.Count, because ShopCategoryRecycledScrollView
            // leaves ShopItems empty. The check stands before the tab is made, so a category with
            // nothing to show leaves no tab.
            if (block.NumberItems == 0)
            {
                ShopCategoryView.ClearChild(copy);
                continue;
            }
            AddBottomButton(row);
            categoryViews.Add(block);
        }
        SetBottomSpace();
        // Text and tiles settle in the next frame's layout: the inset is measured again then.
        int rebuild = ++rebuilds;
        NextFrameBottomSpace(rebuild).Forget(GameLog.Exception);
    }

    private async Task NextFrameBottomSpace(int rebuild)
    {
        await Awaitables.NextFrameAsync();
        // After two rebuilds in one frame the first waiter holds 1 while the field is 2, so only
        // the second measures. The screen may also have been destroyed during the wait.
        if (rebuild == rebuilds && Exists()) SetBottomSpace();
    }

    /// <summary>Room below the last block, so that it too can be scrolled up to the top edge.</summary>
    public void SetBottomSpace()
    {
        if (shopCategoryParent?.Transform is not RectTransform content) return;
        // Heights are valid only after layout, so it runs before measuring, and again if the
        // padding changes; an unchanged inset skips that second pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        if (categoryViews.Count == 0 || contentVerticalLayoutGroup == null || shopScrollRect == null) return;
        var last = (RectTransform)categoryViews[^1].Transform;
        int inset = ShopScrollMath.BottomInset(shopScrollRect.ViewRect.Rect.Height, last.Rect.Height);
        if (contentVerticalLayoutGroup.Padding.Bottom == inset) return;
        contentVerticalLayoutGroup.Padding.Bottom = inset;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    private void AddBottomButton(GameData.ShopCategoryData row)
    {
        if (row.HideInTabs || bottomButtonTemplate == null || bottomButtonParent == null) return;
        var copy = bottomButtonTemplate.Instantiate(bottomButtonParent);
        copy.Name = "Tab" + row.Id;
        var button = copy.GetComponent<ShopBottomButton>();
        if (button == null) return;
        bottomButtons.Add(button);
        // Removing the handler first keeps it from being subscribed twice on one button.
        button.OnClicked -= BottomButtonOnOnClicked;
        button.OnClicked += BottomButtonOnOnClicked;
        button.Setup(row);
        // The first tab of a rebuild becomes the selected one; later tabs find it selected and are
        // left alone.
        if (!bottomButtons.Any(b => b.Selected)) button.SetSelected(true);
    }

    public void BottomButtonOnOnClicked(string categoryId)
    {
        foreach (var button in bottomButtons) button.SetSelected(button.CategoryId == categoryId);
        var block = categoryViews.FirstOrDefault(c => c.Id == categoryId);
        if (block?.Header == null || shopCategoryParent?.Transform is not RectTransform content) return;
        var p = HeaderPosition(block);
        // Remaining scroll speed would carry the content away from the position set next.
        shopScrollRect?.StopMovement();
        content.AnchoredPosition = new Vector2(p.X, ShopScrollMath.JumpTo(p.Y, jumpLine));
    }

    public void ShopScrollRectScrolled(Vector2 position)
    {
        if (categoryViews.Count == 0 || shopCategoryParent?.Transform is not RectTransform content) return;
        var blocks = categoryViews.OrderBy(c => c.Transform.LocalPosition.X)
            .Select(c => (c.Id, HeaderPosition(c).Y, c.CategoryData?.HideInTabs ?? false)).ToList();
        var selected = ShopScrollMath.Follow(content.AnchoredPosition.Y, blocks, jumpLine);
        // When the followed category has no tab, no button matches and all tabs end up unselected.
        foreach (var button in bottomButtons) button.SetSelected(button.CategoryId == selected);
    }

    private Vector3 HeaderPosition(ShopCategoryView block) =>
        block.Header == null || shopCategoryParent == null ? Vector3.Zero : UiScrollRectExtensions.LocalPositionWithinAncestor(shopCategoryParent.Transform, block.Header);

    /// <summary>The tile of a shown offer; none for one in a recycled row or not shown.</summary>
    public ShopItemView? GetShopItemView(string shopItemId)
    {
        // The data row is needed first, because it names the category whose block is then searched
        // for the tile.
        var item = S.GameData?.ShopItems?.FirstOrDefault(i => i.Id == shopItemId);
        if (item == null) return null;
        return categoryViews.FirstOrDefault(c => c.Id == item.ShopItemCategoryId)?.ShopItems.FirstOrDefault(v => v.Id == shopItemId);
    }

    public bool InitBuyButton(string shopItemId, bool tenfold, ButtonBuy button)
    {
        // True means that the tile was found; with tenfold, a row whose PriceFor10 is 0 still
        // leaves the button as it was.
        if (GetShopItemView(shopItemId) is not { } view) return false;
        if (tenfold) view.InitBuyButton10(button);
        else view.InitBuyButton(button);
        return true;
    }

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        if (shopCategoryParent?.Transform is RectTransform content) content.AnchoredPosition = Vector2.Zero;
        shopScrollRect?.StopMovement();
    }
}
