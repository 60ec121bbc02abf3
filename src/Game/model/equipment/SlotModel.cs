using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Currencies;

namespace Game.PlayerModel.Equipment;

/// <summary>
/// An equipment slot and its upgrade level. The upgrade from level L is priced by the row of level L;
/// without a row both prices are the largest integer, so nothing can pay them.
/// </summary>
public class SlotModel
{
    [JsonProperty("T")] public SlotType SlotType { get; set; }

    [JsonProperty("L", DefaultValueHandling = DefaultValueHandling.Include)] public int Level { get; set; } = 1;

    [JsonIgnore] public GameData.EquipmentSlotUpgradeData? UpgradeData => S.GameData?.GetEquipmentSlotUpgradeData(Level);

    [JsonIgnore] public int MaterialsAmount => S.PlayerModel?.CurrencyInventory.GetAmount(GetUpgradeCurrencyType()) ?? 0;

    [JsonIgnore] public int MaterialsNeeded => UpgradeData?.MaterialsPrice ?? int.MaxValue;

    [JsonIgnore] public int UpgradePrice => UpgradeData?.SoftPrice ?? int.MaxValue;

    [JsonIgnore] public bool HasUpgradeMaterials => S.PlayerModel?.CurrencyInventory.CanAfford(GetUpgradeCurrencyType(), MaterialsNeeded) == true;

    [JsonIgnore] public bool HasPrice => S.PlayerModel?.CurrencyInventory.CanAfford(CurrencyType.Soft, UpgradePrice) == true;

    [JsonIgnore] public int MaxLevel => S.GameData?.EquipmentSlotUpgradesData?.Count ?? 0;

    [JsonIgnore] public bool IsMaxLevel => Level >= MaxLevel;

    [JsonIgnore] public bool CanUpgrade => Level < MaxLevel && HasUpgradeMaterials && HasPrice;

    public void Init(SlotType slotType)
    {
        SlotType = slotType;
        Level = 1;
    }

    public CurrencyType GetUpgradeCurrencyType() => GetUpgradeCurrencyType(SlotType);

    public static CurrencyType GetUpgradeCurrencyType(SlotType slotType) =>
        Enum.IsDefined(slotType) ? CurrencyType.MaterialPrimaryWeapon + (int)slotType : CurrencyType.None;

    public int GetMaterialsNeededToReachLevel(int level) => SumBelow(level, r => r.MaterialsPrice);

    public int GetSoftNeededToReachLevel(int level) => SumBelow(level, r => r.SoftPrice);

    private static int SumBelow(int level, Func<GameData.EquipmentSlotUpgradeData, int> price)
    {
        var data = S.GameData;
        var sum = 0;
        for (var l = 0; l < level; l++)
            if (data?.GetEquipmentSlotUpgradeData(l) is { } row) sum += price(row);
        return sum;
    }
}
