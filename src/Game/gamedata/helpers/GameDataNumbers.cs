using System.Globalization;
using HaldenFramework.Utils.Logger;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// Numbers the game reads out of game-data texts while it runs. The data checks refuse a text that is
/// not one, but data that slipped past them (an older cache, a hand-edited file) must not stop a
/// screen or a command: a wrong entry is logged with where it came from and the fallback is used.
/// </summary>
public static class GameDataNumbers
{
    /// <summary>The entry at <paramref name="index"/> (the last one past the end) of a ';' list of whole numbers.</summary>
    public static int ListEntry(string? text, int index, int fallback, string where)
    {
        var entries = (text ?? "").Split(';');
        var entry = entries[Math.Clamp(index, 0, entries.Length - 1)];
        return Whole(entry, fallback, where);
    }

    public static int Whole(string? text, int fallback, string where)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        GameLog.Error($"Game data: '{text}' in {where} is not a whole number; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }
}
