/*
 * Sorts runes and loadout slots into kinds matched when equipping.
 */
namespace Game.PlayerModel.Runes;

public enum RuneSlotType
{
    Attack = 0,
    Defensive = 1,
    Balanced = 2,
    Enhanced = 3,
}
