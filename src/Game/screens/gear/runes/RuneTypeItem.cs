using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The small rune tile: the rune's picture on the background of its slot type and rarity. Slots,
/// fuse slots, previews, results and flying copies are all this tile.
/// </summary>
public class RuneTypeItem : GearTile<RuneTypeItem>, IRuneItem
{
    public Image? icon;
    public Image? rarityBg;
    public Button? button;

    public GameData.RuneData? RuneData { get; private set; }
    public RuneItemData? RuneItemData { get; private set; }
    public bool IsEquipped { get; private set; }

    /// <summary>"Rune_type{slot type + 1}_Rarity{rarity number}": an Attack rune at Epic is Rune_type1_Rarity4.</summary>
    public static string BackgroundName(Game.PlayerModel.Runes.RuneSlotType slotType, Rarity rarity) =>
        string.Format(CultureInfo.InvariantCulture, "Rune_type{0}_Rarity{1}", (int)slotType + 1, (int)rarity);

    public void Init(GameData.RuneData? data, Rarity rarity)
    {
        RuneData = data;
        RuneItemData = null;
        Rarity = rarity;
        IsEquipped = true;
        if (icon != null && data?.Id != null && AssetRepositoryHelper.GetRuneSprite(data.Id) is { } sprite) icon.Sprite = sprite;
        if (rarityBg != null && data != null && AssetRepositoryHelper.GetSprite(BackgroundName(data.SlotType, rarity)) is { } bg) rarityBg.Sprite = bg;
    }

    public void Init(RuneItemData entry)
    {
        Init(entry.RuneData, entry.Rarity);
        RuneItemData = entry;
    }

    public void InitRandom(string rewardId, Rarity rarity)
    {
        RuneData = null;
        RuneItemData = null;
        Rarity = rarity;
        IsEquipped = false;
        if (icon != null && AssetRepositoryHelper.GetSprite("Rune_type1_Random") is { } sprite) icon.Sprite = sprite;
    }

    public void SetInteractable(bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    /// <summary>From the rune panel with its actions; from anywhere else (a reward) only to read.</summary>
    public void OpenInfo(GearViewRunesPanel? panel)
    {
        if (RuneItemInfoView.Instance is not { } info) return;
        if (panel != null) info.Init(panel, this);
        else info.InitNoButtons(this);
        info.ShowScreen();
    }
}
