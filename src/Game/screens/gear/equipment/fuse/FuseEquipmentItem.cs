using Common;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.GD;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>
/// A tile of the fuse view: a copy or a material unit in the grid, a fuse slot, a preview of what a
/// slot accepts, the result, or the copy in flight. Its four marks show what the selection says of it.
/// </summary>
public class FuseEquipmentItem : GearTile<FuseEquipmentItem>, IRecyclableScrollViewItem<FuseItemData>
{
    public Image? icon;
    public Image? typeIcon;
    public Image? rarityBg;
    public SceneObject? extraRarityContainer;
    public Text? extraRarityLabel;
    public SceneObject? sTierContainer;
    public Button? button;
    public FuseItemState? FuseItemState;

    public GameData.EquipmentData? EquipmentData { get; private set; }
    public string? FuseMaterialId { get; private set; }
    public FuseItemData? FuseItemData { get; private set; }

    /// <summary>A copy or a material unit as its entry says.</summary>
    public void Init(FuseItemData entry)
    {
        if (!string.IsNullOrEmpty(entry.FuseMaterialId)) InitFuseMaterial(entry.FuseMaterialId, entry.Rarity);
        else Init(entry.EquipmentId == null ? null : S.GameData?.GetEquipment(entry.EquipmentId), entry.Rarity);
    }

    public void Init(GameData.EquipmentData? data, Rarity rarity)
    {
        EquipmentData = data;
        FuseMaterialId = null;
        Rarity = rarity;
        FuseItemState?.Clear();
        SetImage(icon, data?.Id == null ? null : AssetRepositoryHelper.GetEquipmentSprite(data.Id));
        SetImage(rarityBg, AssetRepositoryHelper.GetEquipmentRaritySprite(rarity));
        SetImage(typeIcon, data == null ? null : AssetRepositoryHelper.GetEquipmentTypeSprite(data.SlotType.ToString()));
        InitVisuals();
        Refresh();
    }

    public void InitFuseMaterial(string materialId, Rarity rarity)
    {
        EquipmentData = null;
        FuseMaterialId = materialId;
        Rarity = rarity;
        FuseItemState?.Clear();
        SetImage(icon, AssetRepositoryHelper.GetFuseMaterialSprite(materialId));
        SetImage(rarityBg, AssetRepositoryHelper.GetEquipmentRaritySprite(rarity));
        SetImage(typeIcon, AssetRepositoryHelper.GetEquipmentTypeSprite(materialId));
        InitVisuals();
        Refresh();
    }

    /// <summary>What an extra slot accepts under a type rule: the slot type's picture on the rarity needed, without marks.</summary>
    public void InitSlotType(SlotType slotType, Rarity rarity)
    {
        EquipmentData = null;
        FuseMaterialId = null;
        Rarity = rarity;
        var type = AssetRepositoryHelper.GetEquipmentTypeSprite(slotType.ToString());
        SetImage(icon, type);
        SetImage(typeIcon, type);
        SetImage(rarityBg, AssetRepositoryHelper.GetEquipmentRaritySprite(rarity));
        if (FuseItemState != null)
        {
            FuseItemState.Clear();
            FuseItemState.IsBlocked = false;
        }
        InitVisuals();
        Refresh();
    }

    public void InitVisuals()
    {
        RarityHelpers.SetupExtraRarity(Rarity, extraRarityContainer, extraRarityLabel);
        SceneObjectUtils.TrySetActive(sTierContainer, EquipmentData?.Tier == "S");
    }

    public void Refresh() => FuseItemState?.Refresh();

    /// <summary>The grid tells the tile its entry; the tile takes the entry's marks and its tap.</summary>
    public void SetData(int index, FuseItemData entry)
    {
        FuseItemData = entry;
        if (!string.IsNullOrEmpty(entry.EquipmentId) || !string.IsNullOrEmpty(entry.FuseMaterialId))
        {
            Init(entry);
            ClickAction = entry.ClickAction;
        }
        FuseItemState?.Set(entry);
        Refresh();
        if (button != null) button.Interactable = !entry.IsBlocked || entry.IsSelected;
    }

    private static void SetImage(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
