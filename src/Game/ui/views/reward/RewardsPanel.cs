using Engine.Scenes;
using Game.Rewards;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskFramework.UI.Components;

/// <summary>A list of rewards laid out as item tiles under a layout parent, made anew on every fill.</summary>
public class RewardsPanel : Component
{
    public SceneTemplate? rewardResultItemTemplate;
    public SceneObject? rewardResultItemParent;

    private List<RewardItemModel>? rewardsList;

    public int RewardsNumber => rewardsList?.Count ?? 0;

    public IReadOnlyList<RewardItemModel> Rewards => rewardsList ?? [];

    /// <summary>The rewards the string rolls now.</summary>
    public void Init(string? rewardString) => Init(RewardGenerator.GenerateRewards(rewardString)?.Rewards ?? []);

    public void Init(ChestModel? chest) => Init(chest?.Rewards ?? []);

    /// <summary>Every reward the string can give, for a preview of what buying brings.</summary>
    public void InitPreview(string? rewardString) => Init(RewardGenerator.GetAllIndividualRewardsForPreview(rewardString, true));

    public void Init(IEnumerable<RewardItemModel> rewards)
    {
        DestroyItems();
        rewardsList = rewards.ToList();
        var created = new List<RewardResultItemView>();
        foreach (var reward in rewardsList) AddResultItem(created, reward);
    }

    public void DestroyItems()
    {
        if (rewardResultItemParent == null) return;
        var children = rewardResultItemParent.Children;
        for (int i = children.Count - 1; i >= 0; i--) World.Current.Destroy(children[i]);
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
