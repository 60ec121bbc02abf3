namespace Telemetry;

/// <summary>Currency names as analytics events carry them; matched to the game's currency types by name only.</summary>
public enum Currency
{
    None = 0,
    Trophy = 1,
    Pity = 2,
    Hard = 3,
    Soft = 4,
    SeasonalPassToken = 5,
    AbilityToken = 6,
    Energy = 7,
    TaskCenterD = 8,
    TaskCenterW = 9,
    MaterialPrimaryWeapon = 10,
    MaterialSecondaryWeapon = 11,
    MaterialGlove = 12,
    MaterialArmor = 13,
    MaterialGadget = 14,
    MaterialBoot = 15,
    KeyEquipmentBoxBasic = 16,
    KeyEquipmentBoxBetter = 17,
    KeyEquipmentBoxSTier = 18,
    KeyEquipmentBoxSTierDirected = 19,
}
