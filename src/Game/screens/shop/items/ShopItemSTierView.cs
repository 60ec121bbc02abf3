/*
 * Switches a chest tile between its directed and plain layouts through the SetupCustom hook, which
 * ShopItemView.Setup calls last, when Id is already set.
 */
using Common;
using Engine.Scenes;
using VeskFramework;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.Shop.Items;

/// <summary>An S-tier chest; the directed one shows which pieces of equipment it can give.</summary>
public sealed class ShopItemSTierView : ShopItemView
{
    public const string DirectedChestId = "EquipmentBoxSTierDirected";

    public SceneObject? directedChestContainer;
    public SceneObject? notDirectedChestContainer;
    public List<RewardResultItemView> directedRewardResultItemViews = new();

    protected override void SetupCustom()
    {
        bool directed = Id == DirectedChestId;
        SceneObjectUtils.TrySetActive(directedChestContainer, directed);
        SceneObjectUtils.TrySetActive(notDirectedChestContainer, !directed);
        if (!directed) return;
        var row = S.GameData?.RewardConfigDatas?.FirstOrDefault(r => r.Item?.StartsWith("Equipment(", StringComparison.Ordinal) == true);
        // An Item of "Equipment(A, B)" is cut to "A" and " B", and the space is trimmed below.
        // Without a matching row the array is empty, so all the views are hidden and row is not
        // dereferenced.
        var parts = row?.Item!.Replace("Equipment(", "", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal).Split(',') ?? [];
        for (int i = 0; i < directedRewardResultItemViews.Count; i++)
        {
            var view = directedRewardResultItemViews[i];
            // Views beyond the last part are hidden; parts beyond the last view are not shown.
            view.SceneObject.SetActive(i < parts.Length);
            if (i < parts.Length) view.Setup(parts[i].Trim(), 1, row!.Rarity);
        }
    }
}
