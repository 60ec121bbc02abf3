using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The tile of one rune in a grid or a reward: the small rune tile on its rarity's background with
/// the sub-grade badge and the new, can-equip and switch marks, or a question mark for a rune rolled
/// when granted. Tapping it opens the rune's information.
/// </summary>
public class RuneItem : GearGridTile<RuneItem>, IRuneItem
{
    public RuneTypeItem? runeTypeItem;
    public Image? imageForRandom;
    public Image? rarityBg;
    public SceneObject? extraRarityContainer;
    public Text? extraRarityLabel;
    public SceneObject? newTagContainer;
    public SceneObject? switchContainer;
    public SceneObject? canEquipContainer;

    public GameData.RuneData? RuneData { get; private set; }
    public RuneItemData? RuneItemData { get; private set; }

    public void Init(GameData.RuneData? data, Rarity rarity, bool isEquipped, bool isNew, bool canSwap, bool showIndicators)
    {
        RuneData = data;
        Rarity = rarity;
        IsEquipped = isEquipped;
        this.isNew = isNew;
        CanSwap = canSwap;
        ShowIndicators = showIndicators;
        if (rarityBg != null && AssetRepositoryHelper.GetEquipmentRaritySprite(rarity) is { } bg) rarityBg.Sprite = bg;
        if (runeTypeItem != null)
        {
            runeTypeItem.Init(data, rarity);
            // The grid tile takes the tap; the embedded tile only draws.
            runeTypeItem.SetInteractable(false);
        }
        SceneObjectUtils.TrySetActive(runeTypeItem?.SceneObject, true);
        SceneObjectUtils.TrySetActive(imageForRandom?.SceneObject, false);
        Refresh();
    }

    /// <summary>The same rune as another tile shows, without marks of its own.</summary>
    public void Init(IRuneItem source)
    {
        Init(source.RuneData, source.Rarity, source.IsEquipped, false, false, true);
        RuneItemData = source.RuneItemData;
    }

    public void InitRandom(string rewardId, Rarity rarity)
    {
        RuneData = null;
        RuneItemData = null;
        Rarity = rarity;
        ShowIndicators = false;
        if (rarityBg != null && AssetRepositoryHelper.GetEquipmentRaritySprite(rarity) is { } bg) rarityBg.Sprite = bg;
        SceneObjectUtils.TrySetActive(runeTypeItem?.SceneObject, false);
        SceneObjectUtils.TrySetActive(imageForRandom?.SceneObject, true);
        Refresh();
    }

    /// <summary>The grid tells the tile its entry: a copy in the grid is never the equipped one, and the tap is the entry's.</summary>
    public void SetData(int index, RuneItemData entry)
    {
        Init(entry.RuneData, entry.Rarity, false, entry.IsNew, entry.CanSwap, true);
        RuneItemData = entry;
        ClickAction = entry.ClickAction;
    }

    public override void Refresh()
    {
        RarityHelpers.SetupExtraRarity(Rarity, extraRarityContainer, extraRarityLabel);
        var (isNewShown, canEquip, canSwap) = Indicators(RuneData, isNew, IsEquipped, CanSwap, ShowIndicators);
        SceneObjectUtils.TrySetActive(newTagContainer, isNewShown);
        SceneObjectUtils.TrySetActive(canEquipContainer, canEquip);
        SceneObjectUtils.TrySetActive(switchContainer, canSwap);
    }

    /// <summary>The tile's three marks: new, a free slot of its type in the current loadout, a better copy than the one equipped.</summary>
    public static (bool IsNew, bool CanEquip, bool Switch) Indicators(GameData.RuneData? data, bool isNew, bool isEquipped, bool canSwap, bool showIndicators)
    {
        if (data == null) return (false, false, false);
        bool newShown = isNew && showIndicators;
        if (isEquipped || !showIndicators) return (newShown, false, false);
        bool canEquip = S.PlayerModel?.RunesModel.Loadouts.CanEquip(data.SlotType, -1) ?? false;
        return (newShown, canEquip, canSwap);
    }

    protected override void MarkSeen()
    {
        if (RuneItemData != null) RuneItemData.IsNew = false;
        if (RuneData?.Id is { } id) S.ModelCommandManager?.Execute(new MarkRuneSeenCommand(id, Rarity), false, false);
    }

    /// <summary>From the rune panel with its actions; from anywhere else (a reward) only to read.</summary>
    public virtual void OpenInfo(GearViewRunesPanel? panel)
    {
        if (RuneData == null || RuneItemInfoView.Instance is not { } info) return;
        if (panel != null) info.Init(panel, this);
        else info.InitNoButtons(this);
        info.ShowScreen();
    }
}
