using Newtonsoft.Json;

namespace Game.Online.Ads.Desktop;

/// <summary>
/// How the desktop ad network behaves, read from <see cref="FileName"/> in the data folder so a tester
/// (or a window check) can make advertisements scarce, slow, or fail to display.
/// </summary>
public sealed class DesktopAdSettings
{
    public const string FileName = "simulated-ads.json";

    /// <summary>Share of loads that get an advertisement, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public double DisplayFailRate { get; set; }

    public double LoadDelaySeconds { get; set; } = 1.0;

    /// <summary>What each impression is said to pay, per ad unit; units not listed pay <see cref="Revenue"/>.</summary>
    public double Revenue { get; set; } = 0.01;

    public Dictionary<string, double> UnitRevenue { get; set; } = new();

    public float RewardedSeconds { get; set; } = 5f;

    public float InterstitialSkipSeconds { get; set; } = 3f;

    public int Seed { get; set; } = 1;

    public double RevenueOf(string adUnitId) => UnitRevenue.TryGetValue(adUnitId, out var value) ? value : Revenue;

    /// <summary>The settings in the folder; a missing or broken file gives the defaults, never a failed start.</summary>
    public static DesktopAdSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path)) return JsonConvert.DeserializeObject<DesktopAdSettings>(File.ReadAllText(path)) ?? new DesktopAdSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            HaldenFramework.Utils.Logger.GameLog.Warning($"Simulated ads: {path} unreadable, defaults used ({e.Message})");
        }
        return new DesktopAdSettings();
    }
}
