/*
 * Grades perks in four steps, with values rising from Fine to Legendary.
 */
namespace Game.CoreGame;

public enum PerkRarity
{
    Fine = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
