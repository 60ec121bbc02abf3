using Engine.Scenes;
using Game.Rewards;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskFramework.UI.Components;

/// <summary>
/// A list of rewards laid out as tiles under a layout parent, made anew on every fill. It gathers the
/// currencies of what it lists, so that a tap can fly them to the top bar; a preview (what an offer
/// may give) lists rewards that are not granted and gathers nothing.
/// </summary>
public class RewardsPanel : Component
{
    public SceneTemplate? rewardResultItemTemplate;
    public SceneObject? rewardResultItemParent;

    private List<RewardItemModel>? rewardsList;
    private readonly List<RewardResultItemView> items = new();
    private CurrencyFlyer currencyFlyer = new();

    public int RewardsNumber => rewardsList?.Count ?? 0;

    public IReadOnlyList<RewardItemModel> Rewards => rewardsList ?? [];

    /// <summary>The tiles of the last fill, in list order.</summary>
    public IReadOnlyList<RewardResultItemView> Items => items;

    /// <summary>The currencies waiting to fly to the top bar.</summary>
    public CurrencyFlyer CurrencyFlyer => currencyFlyer;

    /// <summary>The rewards the string rolls now.</summary>
    public void Init(string? rewardString) => Init(RewardGenerator.GenerateRewards(rewardString)?.Rewards ?? []);

    public void Init(ChestModel? chest) => Init(chest?.Rewards ?? []);

    /// <summary>Every reward the string can give, for a preview of what buying brings; nothing of it will fly.</summary>
    public void InitPreview(string? rewardString) => Fill(RewardGenerator.GetAllIndividualRewardsForPreview(rewardString, true), preview: true);

    public void Init(IEnumerable<RewardItemModel> rewards) => Fill(rewards, preview: false);

    private void Fill(IEnumerable<RewardItemModel> rewards, bool preview)
    {
        DestroyItems();
        // A new list flies what it lists, not what an earlier list (a preview in the same view) held.
        currencyFlyer = new CurrencyFlyer();
        rewardsList = new List<RewardItemModel>();
        foreach (var reward in rewards)
        {
            if (!preview) currencyFlyer.AddToFlyCurrencies(reward.Id, reward.Amount);
            rewardsList.Add(reward);
        }
        foreach (var reward in rewardsList) AddResultItem(items, reward);
    }

    /// <summary>Flies the listed currencies to the top bar from the control just tapped.</summary>
    public void FlyCurrencies() => currencyFlyer.Fly(Microsoft.Xna.Framework.Vector3.Zero);

    public void DestroyItems()
    {
        items.Clear();
        if (rewardResultItemParent == null) return;
        var children = rewardResultItemParent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // Destroyed objects leave at the end of the frame: out of the layout now.
            children[i].SetActive(false);
            World.Current.Destroy(children[i]);
        }
    }

    public void AddResultItem(List<RewardResultItemView> created, RewardItemModel reward)
    {
        if (rewardResultItemTemplate == null || rewardResultItemParent == null) return;
        var view = rewardResultItemTemplate.Instantiate(rewardResultItemParent).GetComponent<RewardResultItemView>();
        if (view == null) return;
        created.Add(view);
        view.Setup(reward);
    }
}
