namespace VeskFramework.Settings;

/// <summary>The vibration switch, kept in the preference "Haptics".</summary>
public static class HapticsSettings
{
    public const string PreferenceKey = "Haptics";

    /// <summary>The six kinds of haptic feedback the feedback player may play; a desktop plays none.</summary>
    public static bool[] FeedbackPermissions { get; } = new bool[6];

    public static bool IsEnabled() => S.PlayerPrefs?.GetBool(PreferenceKey, true) ?? true;

    public static void Enable(bool enabled)
    {
        var prefs = S.PlayerPrefs;
        if (prefs != null)
        {
            prefs.SetBool(PreferenceKey, enabled);
            prefs.Save();
        }
        Array.Fill(FeedbackPermissions, enabled);
    }
}
