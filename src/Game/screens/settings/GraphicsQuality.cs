using HaldenFramework.Utils.Logger;
using VeskFramework;

namespace VeskUI.Views.Settings;

/// <summary>
/// The graphics level, kept in the preference "SettingsGraphicsQuality": 0 low, 1 normal, 2 high
/// (absent reads as low). Only its settings button reads it: play must not depend on a display
/// setting (a seeded run replays the same whatever the level). The first start picks it from the
/// screen once: a full-HD screen or smaller is low, anything larger high.
/// </summary>
public static class GraphicsQuality
{
    public const string PreferenceKey = "SettingsGraphicsQuality";
    public const string AutoDetectedKey = "autoDetectedGfx";
    public const int Low = 0, Normal = 1, High = 2;
    public const int FullHdPixels = 1920 * 1080;

    /// <summary>The screen's resolution in pixels; the desktop gives its display's.</summary>
    public static Func<(int Width, int Height)> ScreenResolution { get; set; } = () => (1920, 1080);

    public static int GetQuality() => S.PlayerPrefs?.GetInt(PreferenceKey, Low) ?? Low;

    /// <summary>The next level (low, normal, high, low ...), stored and saved at once.</summary>
    public static void NextQuality()
    {
        var prefs = S.PlayerPrefs;
        if (prefs == null) return;
        prefs.SetInt(PreferenceKey, (Math.Clamp(GetQuality(), Low, High) + 1) % 3);
        // Kept at once: a level chosen just before the game is closed must survive it.
        prefs.Save();
    }

    /// <summary>The one-time automatic choice; every start logs the resolution.</summary>
    public static void AutoDetectGraphicsSetting()
    {
        var (width, height) = ScreenResolution();
        GameLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Resolution {0}x{1}", width, height));
        var prefs = S.PlayerPrefs;
        if (prefs == null || prefs.GetBool(AutoDetectedKey, false)) return;
        prefs.SetInt(PreferenceKey, High);
        if (unchecked(width * height) <= FullHdPixels)
        {
            GameLog.Info("Detected low quality");
            prefs.SetInt(PreferenceKey, Low);
        }
        prefs.SetBool(AutoDetectedKey, true);
        prefs.Save();
    }
}
