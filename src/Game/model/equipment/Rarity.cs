/*
 * Numbers the rarities; FuseEquipmentConfig indexes its tables by these values, so they must not
 * shift.
 */
namespace Game.PlayerModel.Equipment;

public enum Rarity
{
    None = 0,
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Epic1 = 5,
    Epic2 = 6,
    Legendary = 7,
    Legendary1 = 8,
    Legendary2 = 9,
    Legendary3 = 10,
    Mythic = 11,
}
