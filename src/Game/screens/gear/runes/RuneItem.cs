using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The tile of one rune: its picture on its rarity's background with the sub-grade badge, or a
/// question mark for a rune rolled when granted. Its information opens as a tooltip until the rune
/// screens bring their information pop-up.
/// </summary>
public class RuneItem : Component
{
    public Image? runeImage;
    public Image? imageForRandom;
    public Image? rarityBg;
    public SceneObject? extraRarityContainer;
    public Text? extraRarityLabel;
    public SceneObject? newTagContainer;
    public SceneObject? switchContainer;
    public SceneObject? canEquipContainer;

    public GameData.RuneData? RuneData { get; private set; }
    public Rarity Rarity { get; private set; }
    public bool IsEquipped { get; private set; }
    public bool CanSwap { get; private set; }
    public bool ShowIndicators { get; private set; }
    public Action<RuneItem>? ClickAction { get; set; }
    protected bool isNew;

    public void Init(GameData.RuneData? data, Rarity rarity, bool isEquipped, bool isNew, bool canSwap, bool showIndicators)
    {
        RuneData = data;
        Rarity = rarity;
        IsEquipped = isEquipped;
        this.isNew = isNew;
        CanSwap = canSwap;
        ShowIndicators = showIndicators;
        if (rarityBg != null && AssetRepositoryHelper.GetEquipmentRaritySprite(rarity) is { } bg) rarityBg.Sprite = bg;
        if (runeImage != null && data?.Id != null && AssetRepositoryHelper.GetRuneSprite(data.Id) is { } sprite) runeImage.Sprite = sprite;
        SceneObjectUtils.TrySetActive(runeImage?.SceneObject, true);
        SceneObjectUtils.TrySetActive(imageForRandom?.SceneObject, false);
        Refresh();
    }

    public void InitRandom(string rewardId, Rarity rarity)
    {
        RuneData = null;
        Rarity = rarity;
        ShowIndicators = false;
        if (rarityBg != null && AssetRepositoryHelper.GetEquipmentRaritySprite(rarity) is { } bg) rarityBg.Sprite = bg;
        SceneObjectUtils.TrySetActive(runeImage?.SceneObject, false);
        SceneObjectUtils.TrySetActive(imageForRandom?.SceneObject, true);
        Refresh();
    }

    public virtual void Refresh()
    {
        RarityHelpers.SetupExtraRarity(Rarity, extraRarityContainer, extraRarityLabel);
        bool rune = RuneData != null;
        SceneObjectUtils.TrySetActive(newTagContainer, rune && isNew && ShowIndicators);
        SceneObjectUtils.TrySetActive(switchContainer, rune && ShowIndicators && !IsEquipped && CanSwap);
        SceneObjectUtils.TrySetActive(canEquipContainer, false);
    }

    public void OnClick() => ClickAction?.Invoke(this);

    /// <summary>The rune's name as a tooltip, until the rune information pop-up is there.</summary>
    public virtual void OpenInfo(object? panel)
    {
        if (RuneData?.Id is not { } id) return;
        var text = LocalizationHelpers.GetRuneName(id);
        if (!string.IsNullOrEmpty(text)) S.TooltipManager?.ShowTooltip(text);
    }
}
