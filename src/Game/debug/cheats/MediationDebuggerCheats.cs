/*
 * Builds one page of text from the mediation service and the stored switches. It only reads: the
 * placements and keys come from AdCheats, whose actions play the ads and flip the switches.
 */
using System.Text;
using Game.DebugTools;
using VeskFramework;

namespace Game.Cheats;

/// <summary>The mediation's state as a text page of the debug menu.</summary>
public static class MediationDebuggerCheats
{
    [DebugMenu("Test/Ads/Mediation Debugger")]
    public static string ShowMediationDebugger()
    {
        var mediation = S.Mediation;
        if (mediation == null) return "No mediation service.";
        var text = new StringBuilder();
        // The runtime type's name tells which implementation is in use.
        text.Append("Mediation: ").AppendLine(mediation.GetType().Name);
        foreach (var placement in new[] { AdCheats.InterstitialPlacement, AdCheats.RewardedPlacement })
            text.Append(placement).Append(": ").AppendLine(mediation.IsAdAvailable(placement) ? "ready" : "not ready");
        // The default is false, as in AdCheats.Toggle, so an absent key shows the value the next
        // toggle will invert. Missing preferences also show False.
        text.Append(AdCheats.RewardedAsInterstitialKey).Append(": ").AppendLine((S.PlayerPrefs?.GetBool(AdCheats.RewardedAsInterstitialKey, false) ?? false).ToString());
        text.Append(AdCheats.SimulateAdsKey).Append(": ").AppendLine((S.PlayerPrefs?.GetBool(AdCheats.SimulateAdsKey, false) ?? false).ToString());
        return text.ToString();
    }
}
