using System.Reflection;

namespace Game.App.Common;

/// <summary>The running application's version ("major.minor.patch") and comparisons of version texts.</summary>
public static class AppVersion
{
    public static string Current { get; set; } = FromAssembly();

    /// <summary>Whether <paramref name="other"/> names a later version than <paramref name="current"/>; unreadable texts are not later.</summary>
    public static bool IsNewer(string? other, string current) =>
        other != null && Version.TryParse(other, out var o) && Version.TryParse(current, out var c) && o > c;

    /// <summary>The text reduced to digits and dots, so it can be part of a file name.</summary>
    public static string SafeText(string version)
    {
        var safe = new string(version.Where(ch => char.IsAsciiDigit(ch) || ch == '.').Take(32).ToArray());
        return safe.Length == 0 ? "unknown" : safe;
    }

    private static string FromAssembly()
    {
        var v = typeof(AppVersion).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return v.Major + "." + v.Minor + "." + Math.Max(v.Build, 0);
    }
}
