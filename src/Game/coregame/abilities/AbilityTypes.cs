namespace Game.CoreGame.Abilities;

/// <summary>
/// Every ability class that game data can name. Kept as a list rather than found by scanning the game's
/// assembly, since that scan loads every type of the game: the menu's first power score paid for it on
/// the main thread before its first frame. AbilityTypesTests fails when a class is missing here.
/// </summary>
public static class AbilityTypes
{
    public static readonly IReadOnlyList<Type> All =
    [
        typeof(AddDrones), typeof(AddPyromasterDrone), typeof(ArmorAdvanced), typeof(BootsAdvanced), typeof(BootsMilitary),
        typeof(CyclingDrone), typeof(Devil), typeof(DroneBeams), typeof(GadgetMilitary), typeof(GlovesScavenger),
        typeof(Heal), typeof(LastEnemyBoost), typeof(Lifesteal), typeof(MarkEnemy), typeof(Pyromaniac),
        typeof(ReplaceDrones), typeof(Revive), typeof(SetPrimaryWeaponBehaviour), typeof(SetSecondaryWeaponBehaviour), typeof(Shield),
        typeof(ShurikenMaster), typeof(SpawnPickups), typeof(Stat), typeof(SteamRoller),
    ];
}
