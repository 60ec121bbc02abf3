using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// The tile of one piece of equipment wherever the meta game shows one: its icon on its rarity's
/// background, the slot type, the sub-grade badge and, where it asks for them, the marks of what can
/// be done with it (new, upgrade its slot, equip into an empty slot, switch to a better copy). Reward
/// lists show it for an item granted, a not-yet-rolled item or a fuse material. A tap runs the tile's
/// click action; its information opens in the information pop-up, or for a material as a tooltip.
/// </summary>
public class EquipmentItem : GearGridTile<EquipmentItem>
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
    private EquipmentListCellModel? cellModel;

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

    public override void Refresh()
    {
        RarityHelpers.SetupExtraRarity(Rarity, extraRarityContainer, extraRarityLabel);
        bool item = EquipmentData != null;
        SceneObjectUtils.TrySetActive(sTierContainer, item && EquipmentData!.Tier == "S");
        SceneObjectUtils.TrySetActive(newTagContainer, item && isNew && ShowIndicators);
        bool marks = item && ShowIndicators;
        var slot = marks ? S.PlayerModel?.EquipmentModel.GetSlot(EquipmentData!.SlotType) : null;
        var current = marks ? S.PlayerModel?.EquipmentModel.Loadouts.GetCurrentLoadout() : null;
        SceneObjectUtils.TrySetActive(canUpgradeContainer, marks && IsEquipped && slot is { CanUpgrade: true });
        SceneObjectUtils.TrySetActive(canEquipContainer, marks && !IsEquipped && current != null && !current.HasItem(EquipmentData!.SlotType));
        SceneObjectUtils.TrySetActive(switchContainer, marks && !IsEquipped && CanSwap);
    }

    /// <summary>The grid cell the tile shows, so that a first tap clears the cell's new mark too.</summary>
    public void SetCellModel(EquipmentListCellModel cell) => cellModel = cell;

    protected override void MarkSeen()
    {
        if (cellModel != null) cellModel.EquipmentIsNew = false;
        if (EquipmentData?.Id is { } id) S.ModelCommandManager?.Execute(new MarkEquipmentSeenCommand(id, Rarity), false, false);
    }

    /// <summary>
    /// The item's information: from the gear screen's panel with its actions, from elsewhere (a reward
    /// list) without them; a fuse material explains itself in a tooltip.
    /// </summary>
    public virtual void OpenInfo(GearViewEquipmentPanel? panel)
    {
        if (FuseMaterialId != null)
        {
            var text = UiText.Get("Tooltip.FuseMaterial." + FuseMaterialId, LocalizationHelpers.GetRarity((int)Rarity));
            if (!string.IsNullOrEmpty(text.Trim())) S.TooltipManager?.ShowTooltip(text);
            return;
        }
        if (EquipmentData == null || EquipmentItemInfoView.Instance is not { } info) return;
        if (panel != null) info.Init(panel, this);
        else info.InitNoButtons(this);
        info.ShowScreen();
    }

    private static void SetImage(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
