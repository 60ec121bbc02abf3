using System.Globalization;
using System.Text;

namespace Game.Screens.Account;

/// <summary>What a player name may be: letters of any script, digits and blanks, not blank, at most 28 UTF-16 units.</summary>
public static class PlayerNameRules
{
    public const int MaxLength = 28;

    /// <summary>
    /// Every character a letter, a digit or white space. Characters are read whole, so a letter
    /// outside the basic plane counts as a letter and an emoji as no letter; the combining marks
    /// some scripts write their vowels with belong to their letters (variation selectors do not).
    /// </summary>
    public static bool IsAlphaNumerical(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsLetterOrDigit(rune) || Rune.IsWhiteSpace(rune)) continue;
            var category = Rune.GetUnicodeCategory(rune);
            bool mark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
            if (mark && !IsVariationSelector(rune.Value)) continue;
            return false;
        }
        return true;
    }

    private static bool IsVariationSelector(int value) => value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    public static bool IsBlank(string text) => string.IsNullOrWhiteSpace(text);

    /// <summary>Trimmed, cut to the cap (never between the two halves of one character), trimmed again.</summary>
    public static string Cap(string name)
    {
        string trimmed = name.Trim();
        if (trimmed.Length > MaxLength)
        {
            int cut = MaxLength;
            if (char.IsHighSurrogate(trimmed[cut - 1])) cut--;
            trimmed = trimmed[..cut];
        }
        return trimmed.Trim();
    }

    /// <summary>The prefix followed by the number, the prefix shortened so that the whole stays within the cap.</summary>
    public static string WithNumber(string prefix, long number)
    {
        string digits = number.ToString(CultureInfo.InvariantCulture);
        int room = Math.Max(0, MaxLength - digits.Length);
        if (prefix.Length > room)
        {
            int cut = room;
            if (cut > 0 && char.IsHighSurrogate(prefix[cut - 1])) cut--;
            prefix = prefix[..cut];
        }
        return prefix + digits;
    }
}
