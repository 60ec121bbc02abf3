using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.Stats;
using UI.RecyclableScrollView.GridWithSubCategories;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views.Gear.Equipment.Fuse;
using HaldenFramework.Utils.Logger;
using Engine.Hosting;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// The equipment tab of the gear screen: the six slots of the current loadout with their levels, the
/// player's attack and health, the loadout buttons, the sort and fuse buttons, and one grid grouped as
/// the owned copies (the equipped one sits in its slot instead), the slot-upgrade materials and the
/// fuse materials. It is rebuilt from the player model every time and changes it only through the
/// loadout buttons, the new marks and the views it opens.
/// </summary>
public sealed class GearViewEquipmentPanel : GearViewPanel
{
    public enum SortTypes
    {
        ByRarity = 0,
        BySlot = 1,
        ByLevel = 2,
    }

    /// <summary>The six slot tiles, by slot type.</summary>
    public EquipmentItem[] equippedItems = [];

    public Text[] equippedItemsLevelLabels = [];
    public RecyclableScrollListSubcategories? equipmentsRecyclableScroll;
    public SortTypes sortType = SortTypes.ByRarity;
    public List<CategoryModel> categories = new();

    /// <summary>Rebuilds the whole panel from the player model.</summary>
    public override void Init()
    {
        var pm = S.PlayerModel;
        ShowSort(sortType);
        categories = pm == null ? new List<CategoryModel>(2) : BuildCategories(pm.EquipmentModel, sortType, OnClickEquipmentItem);
        equipmentsRecyclableScroll?.ResetData(categories);
        InitEquipped();
        UpdateNotificationItems();
        UpdateStats();
    }

    /// <summary>
    /// The grid's groups: the owned copies (one cell each, the copy in the current loadout left out),
    /// sorted; the slot materials owned; the fuse materials, one cell a unit. The last two only when
    /// they hold something.
    /// </summary>
    public static List<CategoryModel> BuildCategories(EquipmentModel equipment, SortTypes sort, Action<EquipmentItem>? click)
    {
        var result = new List<CategoryModel>(2);
        var items = new CategoryModel("");
        var current = equipment.Loadouts.GetCurrentLoadout();
        foreach (var item in equipment.Items)
        {
            var row = item.EquipmentData;
            if (row == null)
            {
                Game.MissingRowLog.Report(nameof(GearViewEquipmentPanel), item.Id);
                continue;
            }
            var equipped = current?.GetItem(row.SlotType);
            foreach (var (rarityNumber, amount) in item.AmountPerRarity.ToList())
            {
                var rarity = (Rarity)rarityNumber;
                int n = amount;
                if (equipped != null && equipped.Id == item.Id && equipped.Rarity == rarity) n = Math.Max(0, n - 1);
                int newCount = item.NewTagPerRarity?.GetValueOrDefault(rarityNumber) ?? 0;
                bool canSwap = equipped != null && equipped.Id == item.Id && equipped.Rarity < rarity;
                for (int i = 0; i < n; i++)
                    items.Items.Add(new EquipmentListCellModel(items)
                    {
                        EquipmentData = row,
                        EquipmentRarity = rarity,
                        EquipmentCanSwap = canSwap,
                        EquipmentClickAction = click,
                        EquipmentIsNew = i < newCount,
                    });
            }
        }
        result.Add(items);
        SortEquipment(result, sort);

        var materials = new CategoryModel(UiText.Get("Equipment.Materials"));
        foreach (var slotType in EquipmentModel.GetSlotTypes())
        {
            var slot = equipment.GetSlot(slotType);
            if (slot == null || slot.MaterialsAmount <= 0) continue;
            materials.Items.Add(new EquipmentListCellModel(materials) { IsMaterial = true, MaterialCurrency = slot.GetUpgradeCurrencyType(), MaterialAmount = slot.MaterialsAmount });
        }
        if (materials.Items.Count > 0) result.Add(materials);

        var fuse = new CategoryModel(UiText.Get("Equipment.FuseMaterials"));
        foreach (var material in equipment.FuseMaterials)
            foreach (var (rarity, amount) in material.AmountPerRarity.ToList())
                for (int i = 0; i < amount; i++)
                    fuse.Items.Add(new EquipmentListCellModel(fuse) { FuseMaterialId = material.SlotType.ToString(), FuseMaterialRarity = rarity, EquipmentClickAction = click });
        if (fuse.Items.Count > 0) result.Add(fuse);
        return result;
    }

    /// <summary>The first group's cells in the sort's order; equal cells keep the order they were made in.</summary>
    public static void SortEquipment(List<CategoryModel> categories, SortTypes sort)
    {
        if (categories.Count == 0 || categories[0].Items.Count == 0) return;
        var sorted = categories[0].Items.OrderBy(c => c, new EquipmentComparer(sort)).ToList();
        categories[0].Items.Clear();
        categories[0].Items.AddRange(sorted);
    }

    /// <summary>The six slots of the current loadout: a tile and its slot's level where something is equipped.</summary>
    public void InitEquipped()
    {
        var equipment = S.PlayerModel?.EquipmentModel;
        var current = equipment?.Loadouts.GetCurrentLoadout();
        foreach (var slotType in EquipmentModel.GetSlotTypes())
        {
            int i = (int)slotType;
            var tile = i < equippedItems.Length ? equippedItems[i] : null;
            var label = i < equippedItemsLevelLabels.Length ? equippedItemsLevelLabels[i] : null;
            var equipped = current?.GetItem(slotType);
            var row = equipped == null ? null : S.GameData?.GetEquipment(equipped.Id);
            bool show = row != null;
            SceneObjectUtils.TrySetActive(tile?.SceneObject, show);
            SceneObjectUtils.TrySetActive(label?.SceneObject, show);
            if (!show) continue;
            if (tile != null)
            {
                tile.Init(row, equipped!.Rarity, true, false, false, true);
                tile.ClickAction = OnClickEquipmentItem;
            }
            if (label != null) label.Value = UiText.Get("Generic.LevelShort{Level}", equipment!.GetSlot(slotType)?.Level ?? 1);
        }
    }

    /// <summary>The tab's one badge (something to fuse or equip, else a slot to upgrade, else something new) and the fuse button's.</summary>
    public override void UpdateNotificationItems()
    {
        var equipment = S.PlayerModel?.EquipmentModel;
        if (equipment == null) return;
        var (blip, arrow, isNew) = Badges(equipment);
        tabNotificationItems?.ShowRedBlip(blip);
        tabNotificationItems?.ShowUpgradeArrow(arrow);
        tabNotificationItems?.ShowNewTag(isNew);
        SceneObjectUtils.TrySetActive(fuseButtonRedBlip, equipment.CanFuse());
    }

    public static (bool RedBlip, bool UpgradeArrow, bool NewTag) Badges(EquipmentModel equipment)
    {
        if (equipment.CanFuse() || equipment.CanEquipSlot()) return (true, false, false);
        if (equipment.CanUpgradeSlot()) return (false, true, false);
        return (false, false, equipment.HasNewEquipment());
    }

    public override void OnHideScreen() => S.ModelCommandManager?.Execute(new MarkAllEquipmentSeenCommand(), false, false);

    /// <summary>The tile of the first cell of the first group, while its row is on screen.</summary>
    public RectTransform? GetFirstEquipmentItem()
    {
        if (equipmentsRecyclableScroll == null || categories.Count == 0 || categories[0].Items.Count == 0) return null;
        var holder = equipmentsRecyclableScroll.GetItem(categories[0].Items[0]);
        return holder?.Root.SceneObject.GetComponent<EquipmentListItem>()?.EquipmentItemRT;
    }

    public void OnClickEquipmentItem(EquipmentItem tile)
    {
        tile.Seen();
        tile.OpenInfo(this);
    }

    public void OnClickSortButton()
    {
        var next = Enum.GetValues<SortTypes>().Where(s => s > sortType).DefaultIfEmpty(SortTypes.ByRarity).Min();
        sortType = next;
        Init();
    }

    public void OnClickFuse() => OpenFuseAsync().Forget(e => GameLog.Exception(e));

    private async Task OpenFuseAsync()
    {
        if (EquipmentFuseView.Instance is not { } fuse) return;
        fuse.ShowScreen();
        await fuse.WaitForViewToClose();
        if (IsDestroyed) return;
        Init();
        InitEquipped();
        UpdateNotificationItems();
        ViewManager.Instance?.RefreshBottomBars();
    }
}
