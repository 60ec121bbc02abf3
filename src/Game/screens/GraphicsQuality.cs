namespace Game.Screens;

/// <summary>The graphics quality of the device; the desktop always draws at full quality.</summary>
public static class GraphicsQuality
{
    public const string PreferenceKey = "SettingsGraphicsQuality";

    public static void AutoDetectGraphicsSetting()
    {
        var prefs = VeskFramework.S.PlayerPrefs;
        if (prefs != null && !prefs.HasKey(PreferenceKey)) prefs.SetInt(PreferenceKey, 2);
    }
}
