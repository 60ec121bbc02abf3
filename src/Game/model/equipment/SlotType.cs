namespace Game.PlayerModel.Equipment;

/// <summary>Equipment slots; a reward id that is a slot name means fuse material of that slot.</summary>
public enum SlotType
{
    PrimaryWeapon = 0,
    SecondaryWeapon = 1,
    Glove = 2,
    Armor = 3,
    Gadget = 4,
    Boot = 5,
}
