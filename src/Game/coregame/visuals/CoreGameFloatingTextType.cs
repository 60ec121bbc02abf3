/*
 * Keys floating text templates by name: Critical uses the template FloatingText/Critical.
 */
namespace Game.CoreGame.Visuals;

public enum CoreGameFloatingTextType
{
    Default = 0,
    Critical = 1,
    Dodge = 2,
    Damage = 3,
    Heal = 4,
    CriticalDamage = 5,
}
