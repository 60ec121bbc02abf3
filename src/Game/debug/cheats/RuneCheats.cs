/*
 * Empties the rune inventory or fills it with runes by rarity, all through debug commands run by
 * CheatSupport.Execute. The rarity actions are thin calls to GiveRunes, which builds the command.
 * Nothing here writes to the model directly, so no hash has to be accepted.
 */
using Game.DebugTools;
using Game.PlayerModel.Equipment;
using VeskFramework.Models.Commands;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions that empty or fill the rune inventory; the debug commands refuse in a player's build.</summary>
public static class RuneCheats
{
    /// <summary>
    /// True takes the equipped runes too; the action below passes false and leaves them. The
    /// command's result is dropped, so a refusal shows nothing.
    /// </summary>
    [DebugMenu("Progression/Rune/Empty/Empty All")]
    public static void EmptyRune() => Execute(new EmptyRuneDebugCommand(true));

    [DebugMenu("Progression/Rune/Empty/Empty Only Not Equipped")]
    public static void EmptyNotEquippedRune() => Execute(new EmptyRuneDebugCommand(false));

    public static void GiveRunes(int amount, Rarity rarity)
    {
        // Stops None before a command is made; GiveRuneRuneOfEachRarity relies on this, since it
        // passes every enum value.
        if (rarity == Rarity.None) return;
        // The command wants the rarity before the amount, the other way round from this method.
        Execute(new GiveRuneItemsDebugCommand(rarity, amount));
    }

    /// <summary>
    /// As the menu labels say, these actions differ only in rarity. The digits in the method names,
    /// 0 for Common up to 10 for Mythic, are not used by the code.
    /// </summary>
    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Common")]
    public static void GiveRuneRarity0() => GiveRunes(1, Rarity.Common);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Uncommon")]
    public static void GiveRuneRarity1() => GiveRunes(1, Rarity.Uncommon);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Rare")]
    public static void GiveRuneRarity2() => GiveRunes(1, Rarity.Rare);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Epic")]
    public static void GiveRuneRarity3() => GiveRunes(1, Rarity.Epic);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Epic1")]
    public static void GiveRuneRarity4() => GiveRunes(1, Rarity.Epic1);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Epic2")]
    public static void GiveRuneRarity5() => GiveRunes(1, Rarity.Epic2);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Legendary")]
    public static void GiveRuneRarity6() => GiveRunes(1, Rarity.Legendary);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Legendary1")]
    public static void GiveRuneRarity7() => GiveRunes(1, Rarity.Legendary1);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Legendary2")]
    public static void GiveRuneRarity8() => GiveRunes(1, Rarity.Legendary2);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Legendary3")]
    public static void GiveRuneRarity9() => GiveRunes(1, Rarity.Legendary3);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Runes Rarity Mythic")]
    public static void GiveRuneRarity10() => GiveRunes(1, Rarity.Mythic);

    [DebugMenu("Progression/Rune/Give Rune/Give 1 Rune of each type & rarity")]
    public static void GiveRuneRuneOfEachRarity()
    {
        // One command per rarity, in the order of the enum's values; a refusal of one leaves the
        // others to run.
        foreach (var rarity in Enum.GetValues<Rarity>()) GiveRunes(1, rarity);
    }

    public static void GiveRune(string name, int amount, Rarity rarity) => Execute(new GiveRuneItemDebugCommand(name, rarity));
}
