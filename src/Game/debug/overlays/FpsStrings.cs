using System.Globalization;

namespace HaldenFramework.Utils.Helpers;

/// <summary>The texts of the whole numbers 0 to 300 ("00" to "99" in two digits): a rate is looked up, never formatted per frame.</summary>
public static class FpsStrings
{
    public static readonly string[] From00To300 = Enumerable.Range(0, 301)
        .Select(i => i < 100 ? i.ToString("00", CultureInfo.InvariantCulture) : i.ToString(CultureInfo.InvariantCulture))
        .ToArray();

    /// <summary>The text of a rate clamped to 0..300.</summary>
    public static string For(int fps) => From00To300[Math.Clamp(fps, 0, 300)];
}
