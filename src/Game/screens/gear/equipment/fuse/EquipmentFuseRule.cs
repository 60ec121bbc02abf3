using Game.PlayerModel.Equipment;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>The equipment fuse rules as the fuse selection asks them, from the rules' own table.</summary>
public sealed class EquipmentFuseRule : IFuseRule<FuseItemData>
{
    private readonly FuseEquipmentConfig config = new();
    private readonly FuseEquipmentConfig probe = new();

    public FuseEquipmentConfig Config => config;

    public FuseRuleKind Kind => Map(config.Type);

    public int AdditionalNeeded => config.NumberAdditionalItemsNeeded;

    public void SetBase(FuseItemData baseEntry) => config.Init(baseEntry);

    /// <summary>An item copy whose rarity has a rule; a material never starts a fuse.</summary>
    public bool CanBeBase(FuseItemData entry)
    {
        if (entry.IsMaterial || string.IsNullOrEmpty(entry.EquipmentId)) return false;
        probe.Init(entry);
        return probe.Type != FuseEquipmentConfig.FuseType.CantFuse && probe.NumberAdditionalItemsNeeded > 0;
    }

    public bool Accepts(FuseItemData entry) => config.IsCorrectItem(entry.EquipmentId, entry.SlotType.ToString(), entry.Rarity);

    /// <summary>Materials of the base's slot type, for a rule that takes any item of the type.</summary>
    public bool Offers(FuseItemData material) =>
        material.IsMaterial && config.Type == FuseEquipmentConfig.FuseType.ItemType && material.SlotType.ToString() == config.ItemType;

    public static FuseRuleKind Map(FuseEquipmentConfig.FuseType type) => type switch
    {
        FuseEquipmentConfig.FuseType.Exact => FuseRuleKind.Exact,
        FuseEquipmentConfig.FuseType.ItemType => FuseRuleKind.ItemType,
        _ => FuseRuleKind.CantFuse,
    };
}
