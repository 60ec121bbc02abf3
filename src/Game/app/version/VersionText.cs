using System.Globalization;

namespace Dependencies.HaldenFramework.Utils.Versioning;

/// <summary>A version of two to four dot-separated non-negative integers, compared part by part.</summary>
public static class VersionText
{
    public static bool TryParse(string? text, out Version version)
    {
        version = new Version(0, 0);
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('.');
        if (parts.Length is < 2 or > 4) return false;
        var numbers = new int[4];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
        // Missing parts count as 0, so 1.1 and 1.1.0 are the same version.
        version = new Version(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    /// <summary>The version, or a <see cref="FormatException"/> naming the text.</summary>
    public static Version Parse(string text) =>
        TryParse(text, out var version) ? version : throw new FormatException("Not a version: '" + text + "'");
}
