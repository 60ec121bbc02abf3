using System.Globalization;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using Game.Rewards;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>
/// One reward as a tile: its picture on its rarity's background and "x" with the amount. Gear and runes
/// show their own icon here until the gear screens' tiles exist.
/// </summary>
public class RewardResultItemView : Component
{
    public Image? itemImage;
    public Image? rarityBg;
    public Text? amountText;

    /// <summary>The reward's name under the tile, where the tile has room for one (a result screen's rewards).</summary>
    public Text? nameText;

    public string RewardId { get; private set; } = "";

    public int Amount { get; private set; }

    public void Setup(RewardItemModel reward) => Setup(reward.Id, reward.Amount, reward.Rarity);

    public void Setup(string rewardId, int amount, Rarity rarity)
    {
        RewardId = rewardId;
        Amount = amount;
        if (amountText != null) amountText.Value = AmountText(amount);
        if (nameText != null) nameText.Value = Common.LocalizationHelpers.GetRewardLocalization(rewardId);
        var sprite = AssetRepositoryHelper.GetRewardSprite(rewardId, out var background)
                     ?? AssetCatalog.Shared.FindSprite("Icon_" + rewardId.Replace("Shard", "", StringComparison.Ordinal))
                     ?? AssetCatalog.Shared.FindSprite("Icon_Fallback");
        if (itemImage != null && sprite != null) itemImage.Sprite = sprite;
        background ??= AssetRepositoryHelper.GetRarityGradientBgSprite(rarity)
                       ?? AssetCatalog.Shared.FindSprite("Rarity" + AssetRepositoryHelper.GetRarityIdForSprite(rarity) + "_Gradient");
        if (rarityBg != null && background != null) rarityBg.Sprite = background;
    }

    public static string AmountText(int amount) => amount == 0 ? "" : "x" + amount.ToString(CultureInfo.InvariantCulture);
}
