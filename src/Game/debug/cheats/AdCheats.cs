/*
 * Plays an advertisement for a placement through the mediation service, and flips two switches
 * kept in the player preferences. The menu actions only choose a placement or a key; ShowAd and
 * Toggle do the work and the outcome goes to the log. MediationDebuggerCheats reads the same
 * placements and keys, so its page shows what is set here.
 */
using Game.DebugTools;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json;
using VeskFramework;

namespace Game.Cheats;

/// <summary>Debug-menu actions that play advertisements and switch the simulated ones.</summary>
public static class AdCheats
{
    public const string InterstitialPlacement = "InterstitialAfterRun";
    public const string RewardedPlacement = "RewardAdMegaBoxTasks";
    public const string RewardedAsInterstitialKey = "FakeRewardedAsInterstitial";
    public const string SimulateAdsKey = "FakeAdsWithBlackScreen";

    public static void ShowAd(string placement)
    {
        var mediation = S.Mediation;
        // A missing service and a placement with nothing to show end alike, in one log line and no
        // call to ShowAd.
        if (mediation == null || !mediation.IsAdAvailable(placement))
        {
            GameLog.Info("No ad available");
            return;
        }
        // The callback only logs the result; it gives the player no reward.
        mediation.ShowAd(placement, (completed, parameters) =>
            GameLog.Info(string.Format("Ad completed {0}: {1}", completed, JsonConvert.SerializeObject(parameters))));
    }

    [DebugMenu("Test/Ads/Interstitial", true)]
    public static void ShowInterstitial() => ShowAd(InterstitialPlacement);

    [DebugMenu("Test/Ads/Rewarded Video", true)]
    public static void ShowRV() => ShowAd(RewardedPlacement);

    [DebugMenu("Test/Ads/Toggle RV as INT", true)]
    public static void ToggleRVasINT() => GameLog.Info("RV as INT: " + Toggle(RewardedAsInterstitialKey));

    [DebugMenu("Test/Ads/Toggle simulate ads", true)]
    public static void SimulateAds() => GameLog.Info("Simulate ads: " + Toggle(SimulateAdsKey));

    /// <summary>Inverts a preference switch (absent is off) and saves it; answers the new value.</summary>
    public static bool Toggle(string key)
    {
        // With no preferences at hand, one is registered with the locator, so the switch can still
        // be stored.
        var prefs = S.PlayerPrefs ?? ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false), false);
        // An absent key reads as false, so the first toggle stores and returns true, the second
        // false.
        bool value = !prefs.GetBool(key, false);
        prefs.SetBool(key, value);
        prefs.Save();
        return value;
    }
}
