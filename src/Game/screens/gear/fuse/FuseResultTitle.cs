using Common;
using Engine.UI;
using Game.PlayerModel.Equipment;
using VeskFramework.UI;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Fuse;

/// <summary>The heading of a fuse's result: what was made and its new rarity, both in that rarity's colour.</summary>
public static class FuseResultTitle
{
    public static void Show(Text? nameLabel, Text? rarityLabel, string name, Rarity rarity)
    {
        var colour = RarityHelpers.GetRarityTextColor(rarity);
        if (nameLabel != null)
        {
            nameLabel.Value = name;
            nameLabel.Color = colour;
        }
        if (rarityLabel != null)
        {
            rarityLabel.Value = LocalizationHelpers.GetRarity((int)rarity);
            rarityLabel.Color = colour;
        }
    }
}
