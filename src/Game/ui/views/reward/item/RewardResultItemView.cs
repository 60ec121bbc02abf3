using Engine.Scenes;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>
/// One reward as a tile, in reward views and in previews: equipment and runes in their own tiles,
/// everything else by its picture. A tap tells what the reward is.
/// </summary>
public class RewardResultItemView : Component
{
    public RewardResultItemGeneric? rewardResultItemGeneric;
    public RewardResultItemEquipment? rewardResultItemEquipment;
    public RewardResultItemRune? rewardResultItemRune;
    private IRewardResultItem? rewardResultItem;

    /// <summary>The reward's name under the tile, where the tile has room for one (a result screen's rewards).</summary>
    public Engine.UI.Text? nameText;

    public string RewardId { get; private set; } = "";

    public int Amount { get; private set; }

    public Rarity Rarity { get; private set; }

    /// <summary>The sub-view drawing the reward now.</summary>
    public IRewardResultItem? ActiveItem => rewardResultItem;

    public void Setup(RewardItemModel reward) => Setup(reward.Id, reward.Amount, reward.Rarity);

    /// <summary>One entry of a reward string ("Soft:100", "Sword:R3:1").</summary>
    public void Setup(string rewardString)
    {
        if (RewardHelper.SplitRewardString(rewardString) is { } reward) Setup(reward);
    }

    public void Setup(string rewardId, int amount, Rarity rarity)
    {
        var data = S.GameData;
        bool equipment = data != null && (data.IsEquipment(rewardId) || data.IsFuseMaterial(rewardId)) || RewardResultItemEquipment.IsRandom(rewardId);
        bool rune = !equipment && (data != null && data.IsRune(rewardId) || rewardId.StartsWith("Rune", StringComparison.Ordinal));
        rewardResultItem = equipment ? rewardResultItemEquipment : rune ? rewardResultItemRune : rewardResultItemGeneric;
        Show(rewardResultItemEquipment, equipment);
        Show(rewardResultItemRune, rune);
        Show(rewardResultItemGeneric, !equipment && !rune);
        rewardResultItem?.Setup(rewardId, amount, rarity);
        if (nameText != null) nameText.Value = Common.LocalizationHelpers.GetRewardLocalization(rewardId);
        RewardId = rewardId;
        Amount = amount;
        Rarity = rarity;
    }

    public void OnClick() => rewardResultItem?.OnClick();

    public static string AmountText(int amount) => RewardTileText.Amount(amount);

    private static void Show(Component? view, bool show)
    {
        if (view != null && view.SceneObject.ActiveSelf != show) view.SceneObject.SetActive(show);
    }
}
