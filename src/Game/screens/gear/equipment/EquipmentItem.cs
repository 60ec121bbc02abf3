using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// The tile of one piece of equipment: its icon on its rarity's background, the slot type and the
/// sub-grade badge. Reward lists show it for an item granted, a not-yet-rolled item, or a fuse
/// material. A tap runs the tile's click action; its information opens as a tooltip until the gear
/// screens bring their information pop-up.
/// </summary>
public class EquipmentItem : Component
{
    public Image? icon;
    public Image? typeIcon;
    public SceneObject? typeContainer;
    public Image? rarityBg;
    public SceneObject? extraRarityContainer;
    public Text? extraRarityLabel;
    public SceneObject? sTierContainer;
    public SceneObject? newTagContainer;
    public SceneObject? canUpgradeContainer;
    public SceneObject? switchContainer;
    public SceneObject? canEquipContainer;

    public GameData.EquipmentData? EquipmentData { get; private set; }
    public string? FuseMaterialId { get; private set; }
    public Rarity Rarity { get; private set; }
    public bool IsEquipped { get; private set; }
    public bool CanSwap { get; private set; }
    public bool ShowIndicators { get; private set; }
    public Action<EquipmentItem>? ClickAction { get; set; }
    protected bool isNew;

    public void Init(EquipmentItem other) => Init(other.EquipmentData, other.Rarity, other.IsEquipped, false, false, true);

    public void Init(GameData.EquipmentData? data, Rarity rarity, bool isEquipped, bool isNew, bool canSwap, bool showIndicators)
    {
        EquipmentData = data;
        FuseMaterialId = null;
        Rarity = rarity;
        IsEquipped = isEquipped;
        this.isNew = isNew;
        CanSwap = canSwap;
        ShowIndicators = showIndicators;
        SetImage(icon, data?.Id == null ? null : AssetRepositoryHelper.GetEquipmentSprite(data.Id));
        SetImage(rarityBg, AssetRepositoryHelper.GetEquipmentRaritySprite(rarity));
        SetImage(typeIcon, data == null ? null : AssetRepositoryHelper.GetEquipmentTypeSprite(data.SlotType.ToString()));
        SceneObjectUtils.TrySetActive(typeContainer, data != null);
        Refresh();
    }

    /// <summary>A reward that is rolled when granted: a question mark of its rarity.</summary>
    public void InitRandom(string rewardId, Rarity rarity)
    {
        EquipmentData = null;
        FuseMaterialId = null;
        Rarity = rarity;
        IsEquipped = false;
        isNew = false;
        ShowIndicators = false;
        SetImage(icon, AssetRepositoryHelper.GetSprite("Icon_RandomGear"));
        SetImage(rarityBg, AssetRepositoryHelper.GetEquipmentRaritySprite(rarity));
        SceneObjectUtils.TrySetActive(typeContainer, false);
        Refresh();
        SceneObjectUtils.TrySetActive(sTierContainer, rewardId == "EquipmentS");
    }

    public void InitFuseMaterial(string materialId, Rarity rarity)
    {
        EquipmentData = null;
        FuseMaterialId = materialId;
        Rarity = rarity;
        IsEquipped = false;
        CanSwap = false;
        isNew = false;
        SetImage(icon, AssetRepositoryHelper.GetFuseMaterialSprite(materialId));
        SetImage(rarityBg, AssetRepositoryHelper.GetEquipmentRaritySprite(rarity));
        SetImage(typeIcon, AssetRepositoryHelper.GetEquipmentTypeSprite(materialId));
        SceneObjectUtils.TrySetActive(typeContainer, true);
        Refresh();
    }

    public virtual void Refresh()
    {
        RarityHelpers.SetupExtraRarity(Rarity, extraRarityContainer, extraRarityLabel);
        bool item = EquipmentData != null;
        SceneObjectUtils.TrySetActive(sTierContainer, item && EquipmentData!.Tier == "S");
        SceneObjectUtils.TrySetActive(newTagContainer, item && isNew && ShowIndicators);
        SceneObjectUtils.TrySetActive(canUpgradeContainer, false);
        SceneObjectUtils.TrySetActive(canEquipContainer, false);
        SceneObjectUtils.TrySetActive(switchContainer, item && ShowIndicators && !IsEquipped && CanSwap);
    }

    public void OnClick() => ClickAction?.Invoke(this);

    /// <summary>
    /// The item's information: the fuse material's tooltip, or the item's name and description (the
    /// information pop-up of the gear screens replaces the latter when it is there).
    /// </summary>
    public virtual void OpenInfo(object? panel)
    {
        string text;
        if (FuseMaterialId != null)
            text = UiText.Get("Tooltip.FuseMaterial." + FuseMaterialId, LocalizationHelpers.GetRarity((int)Rarity));
        else if (EquipmentData?.Id is { } id)
            text = LocalizationHelpers.GetEquipmentName(id) + "\n" + LocalizationHelpers.GetEquipmentDesc(id);
        else return;
        if (!string.IsNullOrEmpty(text.Trim())) S.TooltipManager?.ShowTooltip(text);
    }

    private static void SetImage(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
