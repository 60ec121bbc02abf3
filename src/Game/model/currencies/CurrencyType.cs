namespace VeskFramework;

/// <summary>Currencies and price kinds; member names appear in saves, configuration keys and reward strings.</summary>
public enum CurrencyType
{
    None = 0,
    Soft = 1,
    Hard = 2,
    Ad = 3,
    Iap = 4,
    Pity = 5,
    SeasonalPassToken = 6,
    AbilityToken = 7,
    Energy = 8,
    TaskCenterD = 9,
    TaskCenterW = 10,
    MaterialPrimaryWeapon = 11,
    MaterialSecondaryWeapon = 12,
    MaterialGlove = 13,
    MaterialArmor = 14,
    MaterialGadget = 15,
    MaterialBoot = 16,
    KeyEquipmentBoxBasic = 17,
    KeyEquipmentBoxBetter = 18,
    KeyEquipmentBoxSTier = 19,
    KeyEquipmentBoxSTierDirected = 20,
    Free = 21,
}
