using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.PlayerPreferences;

/// <summary>Time-stamped "events" in the preferences, used to expire caches.</summary>
public static class PlayerPrefHelpers
{
    public const string eventPrefix = "PlayerPrefEvent.";

    public static IPlayerPrefs? PlayerPrefs => ServiceLocator.Get<IPlayerPrefs>();

    /// <summary>Stamps the event with the game clock in whole Unix seconds and saves.</summary>
    public static void RefreshEvent(string eventId)
    {
        var prefs = PlayerPrefs;
        var time = ServiceLocator.Get<TimeService>();
        if (prefs == null || time == null) return;
        prefs.SetLong(eventPrefix + eventId, time.GetUnixTimeMilliseconds() / 1000);
        prefs.Save();
    }

    /// <summary>Strictly later than stamp + expiry; an event never stamped counts as stamped now.</summary>
    public static bool HasEventExpired(string eventId, TimeSpan expiryTime)
    {
        var prefs = PlayerPrefs;
        var time = ServiceLocator.Get<TimeService>();
        if (prefs == null || time == null) return false;
        var now = time.GetDateTimeOffset();
        long stamp = prefs.GetLong(eventPrefix + eventId, now.ToUnixTimeSeconds());
        return now > DateTimeOffset.FromUnixTimeSeconds(stamp) + expiryTime;
    }
}
