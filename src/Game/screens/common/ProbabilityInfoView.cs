using Engine.Scenes;
using Engine.UI;
using Game.Rewards;
using VeskFramework.UI;
using VeskUI.Views.Shop.Categories;

namespace VeskUI.Views.Shop;

/// <summary>What a box can drop, and the chance of each, sorted by name and then rarity.</summary>
public sealed class ProbabilityInfoView : UIScreen<ProbabilityInfoView>
{
    public SceneTemplate? itemTemplate;
    public SceneObject? itemTemplateParent;
    public Text? titleText;

    public List<ProbabilityItemModel> Entries { get; private set; } = new();

    public void Setup(string title, string rewardString)
    {
        UiWidgets.SetText(titleText, title);
        Entries = Ordered(RewardProbabilityGenerator.GetProbabilities(rewardString, 1));
        ShopCategoryView.ClearChildren(itemTemplateParent);
        if (itemTemplate == null || itemTemplateParent == null) return;
        foreach (var entry in Entries) itemTemplate.Instantiate(itemTemplateParent).GetComponent<ProbabilityInfoViewItem>()?.Setup(entry);
    }

    /// <summary>By name in the player's culture, then lower rarity first; equal entries keep their order.</summary>
    public static List<ProbabilityItemModel> Ordered(IEnumerable<ProbabilityItemModel> entries) =>
        entries.OrderBy(e => e.Name, StringComparer.CurrentCulture).ThenBy(e => e.Rarity).ToList();

    public void CloseView() => HideScreen();
}
