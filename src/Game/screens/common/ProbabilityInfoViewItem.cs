/*
 * Fills one row of a drop-rate list from a model entry. Setup classifies the entry's id through
 * the game data, which decides the name, icon and S-tier mark, then sets the rarity background and
 * the chance.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskFramework.Helpers;

namespace VeskUI.Views.Shop;

/// <summary>One line of the drop rates: icon, name, rarity background and chance.</summary>
public sealed class ProbabilityInfoViewItem : Component
{
    public Image? icon;
    public Text? nameText;
    public Text? probabilityText;
    public Image? bgImage;
    public SceneObject? sTierContainer;

    /// <summary>
    /// The currency test comes before the equipment test; an id that is neither, or any id while
    /// the game data is missing, shows as its raw text and leaves the icon alone.
    /// </summary>
    public void Setup(ProbabilityItemModel entry)
    {
        var data = S.GameData;
        var id = entry.Id;
        bool sTier = false;
        if (data != null && data.IsCurrency(id))
        {
            SetIcon("Icon_" + id);
            UiWidgets.SetText(nameText, Enum.TryParse<CurrencyType>(id, out var currency) ? LocalizationHelpers.GetCurrencyName(currency) : id);
        }
        else if (data != null && data.IsEquipment(id))
        {
            SetIcon("Icon_" + id);
            // Equipment without data compares null with "S", so it gives false.
            sTier = data.GetEquipment(id)?.Tier == "S";
            UiWidgets.SetText(nameText, LocalizationHelpers.GetEquipmentName(id));
        }
        else UiWidgets.SetText(nameText, id);
        // Set on every path, so a row filled again loses an earlier mark.
        SceneObjectUtils.TrySetActive(sTierContainer, sTier);
        if (bgImage != null && AssetRepositoryHelper.GetEquipmentRaritySprite(entry.Rarity) is { } bg) bgImage.Sprite = bg;
        UiWidgets.SetText(probabilityText, FormatChance(entry.Probability));
    }

    /// <summary>A share as a percentage with up to two decimals in the player's culture: 0.125 reads 12.5%.</summary>
    public static string FormatChance(float share) => TextHelpers.FormatProbability(share * 100f) + "%";

    /// <summary>
    /// A sprite that isn't found leaves the picture already there.
    /// </summary>
    private void SetIcon(string sprite)
    {
        if (icon != null && AssetRepositoryHelper.GetSprite(sprite) is { } s) icon.Sprite = s;
    }
}
