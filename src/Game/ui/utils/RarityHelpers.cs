/*
 * Turns a rarity's integer value into colours, a translated name and a sub-grade badge. Colour
 * lookups index the tables through Clamped, while the text methods treat a negative value as no
 * rarity and return an empty string. GetColoredRarityText joins both paths by wrapping the name in
 * a colour tag.
 */
using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;
using VeskFramework.UI;

namespace VeskUI.Utils;

/// <summary>The colours of the rarities (text, stroke, background), their texts and their sub-grades.</summary>
public static class RarityHelpers
{
    private static Color C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// The three tables are indexed by the rarity's integer value, 0 to 11, so a new rarity needs
    /// an entry at the same place in each. A value of 15 would take entry 11, and -1 entry 0.
    /// </summary>
    public static readonly IReadOnlyList<Color> textRarityColors =
    [
        C(255, 255, 255), C(199, 255, 141), C(0, 238, 54), C(85, 209, 255), C(229, 76, 255), C(229, 76, 255),
        C(229, 76, 255), C(255, 185, 0), C(255, 185, 0), C(255, 185, 0), C(255, 185, 0), C(249, 52, 58),
    ];

    public static readonly IReadOnlyList<Color> strokeRarityColors =
    [
        C(255, 255, 255), C(232, 247, 255), C(119, 255, 54), C(54, 228, 255), C(247, 131, 255), C(255, 225, 0),
        C(255, 225, 0), C(255, 202, 32), C(255, 32, 72), C(255, 32, 72), C(255, 32, 72), C(255, 107, 151),
    ];

    public static readonly IReadOnlyList<Color> bgRarityColors =
    [
        C(255, 255, 255), C(123, 144, 154), C(0, 171, 61), C(32, 116, 219), C(180, 32, 219), C(180, 32, 219),
        C(180, 32, 219), C(219, 92, 32), C(219, 32, 50), C(219, 32, 50), C(219, 32, 50), C(221, 15, 24),
    ];

    /// <summary>The entry of a table for a rarity; values outside the table take its first or last entry.</summary>
    internal static Color Clamped(IReadOnlyList<Color> table, Rarity rarity) => table[Math.Clamp((int)rarity, 0, table.Count - 1)];

    /// <summary>
    /// The text key is built from the number and not the enum name: value 3 reads "Rarity.3", so
    /// renumbering the enum changes which text is shown.
    /// </summary>
    public static string GetRarityText(Rarity rarity) =>
        (int)rarity < 0 ? "" : UiText.Get(string.Format(CultureInfo.InvariantCulture, "Rarity.{0}", (int)rarity));

    /// <summary>
    /// The negative check is repeated here so that no empty colour tag is returned around a missing
    /// name.
    /// </summary>
    public static string GetColoredRarityText(Rarity rarity) =>
        (int)rarity < 0 ? "" : "<color=#" + Hex(GetRarityTextColor(rarity)) + ">" + GetRarityText(rarity) + "</color>";

    public static Color GetRarityTextColor(Rarity rarity) => Clamped(textRarityColors, rarity);

    /// <summary>
    /// Two upper-case digits per channel, padded with a zero, keep the result at six characters:
    /// white gives FFFFFF. Alpha is left out.
    /// </summary>
    internal static string Hex(Color c) => c.R.ToString("X2", CultureInfo.InvariantCulture) + c.G.ToString("X2", CultureInfo.InvariantCulture) + c.B.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The sub-grade digit of a rarity (Epic1 → 1, Legendary3 → 3); 0 with the container hidden for the others.</summary>
    public static int ExtraRarity(Rarity rarity) => rarity switch
    {
        Rarity.Epic1 or Rarity.Legendary1 => 1,
        Rarity.Epic2 or Rarity.Legendary2 => 2,
        Rarity.Legendary3 => 3,
        _ => 0,
    };

    public static void SetupExtraRarity(Rarity rarity, SceneObject? container, Text? label)
    {
        int grade = ExtraRarity(rarity);
        // Grade 0 hides the container, yet the label is still written, with "0", so no digit from
        // an earlier rarity stays in it.
        SceneObjectUtils.TrySetActive(container, grade > 0);
        if (label != null) label.Value = grade.ToString(CultureInfo.InvariantCulture);
    }
}
