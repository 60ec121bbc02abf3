using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Common;
using VeskFramework.GD;

namespace Game.CoreGame.UI;

/// <summary>One perk the player has taken, as the pause view lists it: its icon, its name and its level.</summary>
public class OwnedPerkCard : Component
{
    public Image? icon;
    public Text? nameText;
    public Text? levelText;

    public GameData.PerkData? Perk { get; private set; }

    public void Initialize(GameData.PerkData perk)
    {
        Perk = perk;
        if (icon != null && IconOf(perk.Id ?? "") is { } sprite) icon.Sprite = sprite;
        if (nameText != null) nameText.Value = LocalizationHelpers.GetPerkName(perk) is { Length: > 0 } name ? name : perk.Id ?? "";
        if (levelText != null) levelText.Value = "Lv. " + perk.Level;
    }

    private static Sprite? IconOf(string id) =>
        AssetRepositoryHelper.GetPerkIcon(id) ?? AssetCatalog.Shared.FindSprite("Perk_" + id) ?? AssetCatalog.Shared.FindSprite("Perk_Fallback");
}
