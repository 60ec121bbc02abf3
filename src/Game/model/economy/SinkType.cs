/*
 * Classifies a spend for EconomySink, whose optional subtype and instance texts can narrow it
 * further.
 */
namespace Telemetry;

/// <summary>Where a spend went.</summary>
public enum SinkType
{
    None = 0,
    ShopPurchase = 1,
    CoreGame = 2,
    TalentPurchase = 3,
    IdleRewards = 4,
    SlotUpgrade = 5,
    EquipmentMerge = 6,
    EquipmentDismantle = 7,
    SeasonalPassPurchase = 8,
    SeasonalPassUnlockNextLevel = 9,
}
