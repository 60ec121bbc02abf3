using HaldenFramework.Utils.GameData;
using Game.PlayerModel.Equipment;
using VeskFramework.GD;

namespace CoreGame.LevelEditor;

/// <summary>
/// The player a level-editor run is played with: a character, one item per slot at a rarity and a slot
/// level ("None" or empty for nothing), starting perks and a number of talent level-ups. Kept as a JSON
/// file beside the levels; the lists of choices come from the game data.
/// </summary>
public sealed class LevelEditorPlayerConfig
{
    public const string DefaultAssetName = "LevelEditorPlayerConfig";

    public string? Character;
    public string? PrimaryWeapon;
    public Rarity PrimaryWeaponRarity;
    public int PrimaryWeaponLevel = 1;
    public string? SecondaryWeapon;
    public Rarity SecondaryWeaponRarity;
    public int SecondaryWeaponLevel = 1;
    public string? Glove;
    public Rarity GloveRarity;
    public int GloveLevel = 1;
    public string? Armor;
    public Rarity ArmorRarity;
    public int ArmorLevel = 1;
    public string? Boot;
    public Rarity BootRarity;
    public int BootLevel = 1;
    public string? Gadget;
    public Rarity GadgetRarity;
    public int GadgetLevel = 1;
    public List<PerkEntry> Perks = new();
    public int Talents;

    /// <summary>The six slots in their order of equipping: id, rarity, slot level.</summary>
    public IEnumerable<(string? Id, Rarity Rarity, int Level)> Slots()
    {
        yield return (PrimaryWeapon, PrimaryWeaponRarity, PrimaryWeaponLevel);
        yield return (SecondaryWeapon, SecondaryWeaponRarity, SecondaryWeaponLevel);
        yield return (Glove, GloveRarity, GloveLevel);
        yield return (Armor, ArmorRarity, ArmorLevel);
        yield return (Boot, BootRarity, BootLevel);
        yield return (Gadget, GadgetRarity, GadgetLevel);
    }

    /// <summary>Reads a configuration file; what it leaves out keeps its default.</summary>
    public static LevelEditorPlayerConfig Load(string file) =>
        GameDataJson.DeserializeRequired<LevelEditorPlayerConfig>(File.ReadAllText(file), "level editor player configuration " + file);

    /// <summary>The starting character and the game's starting loadout, for a start without a file.</summary>
    public static LevelEditorPlayerConfig Default(GameData data) => new()
    {
        Character = data.CharacterDatas?.FirstOrDefault(c => c.StartingCharacter)?.Id ?? data.CharacterDatas?.FirstOrDefault()?.Id,
        PrimaryWeapon = data.GetConfig("StartingWeapon", GameConstants.DefaultStartingWeapon),
        PrimaryWeaponRarity = Rarity.Common,
    };

    public static void GetCharacters(List<string> into, GameData data, object? userData)
    {
        foreach (var row in data.CharacterDatas ?? []) if (row.Id != null) into.Add(row.Id);
    }

    /// <summary>"None", then every item of the slot named by <paramref name="userData"/>.</summary>
    public static void GetEquipment(List<string> into, GameData data, object? userData)
    {
        if (!Enum.TryParse<SlotType>(userData as string, out var slot)) return;
        into.Add("None");
        foreach (var row in data.Equipments ?? []) if (row.SlotType == slot && row.Id != null) into.Add(row.Id);
    }

    public static void GetPerks(List<string> into, GameData data, object? userData)
    {
        foreach (var id in (data.Perks ?? []).Select(p => p.Id).Distinct()) if (id != null) into.Add(id);
    }
}
