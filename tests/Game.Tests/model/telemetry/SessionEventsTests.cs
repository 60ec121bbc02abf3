/*
 * Sends a fixed sequence of analytics events through the real AnalyticsManager into a temporary
 * file and compares its text with a committed golden file. The manager is registered first,
 * because the sends and the reward and currency calls must go through it. The steps then run in a
 * set order, which the golden file records, so moving, adding or removing one changes the expected
 * text.
 */
using System.Runtime.CompilerServices;
using Game.App.Analytics;
using Game.Online.Ads;
using Game.Rewards;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework;

namespace Game.Tests.Model.TelemetryTests;

public class SessionEventsTests
{
    /// <summary>
    /// CallerFilePath is filled in at compile time with this source file's path, so the golden
    /// folder is found in the source tree, beside the telemetry folder, and not in the build
    /// output.
    /// </summary>
    private static string Golden(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "..", "golden", name);

    /// <summary>
    /// A scripted session through the real sender and the local Firebase back end: the events file it
    /// leaves is compared with the committed one, names, parameter order and value kinds included.
    /// </summary>
    [Fact]
    public void A_scripted_session_leaves_the_golden_events_file()
    {
        using var world = new ModelWorld();
        using var dir = new TempDirectory();
        var path = dir.File("events.jsonl");
        // Registered after ModelWorld is built and before the first send, so that the whole script
        // writes to this path.
        ServiceLocator.Register(() => new AnalyticsManager(AnalyticsManager.CreateProviders(true, true, path), AnalyticsManager.DefaultProviders),
            typeof(IAnalyticsManager), true);

        var model = world.NewPlayer();
        model.GameDataId = "Control";
        S.Analytics!.Send(AnalyticsEvent.AppStart("", "desktop", "install-1"));
        var levelUp = new Transaction(new EconomyTap(TapType.PlayerLevelUp, "level", "1"), null);
        RewardHelper.GiveRewards(model, "PlayerXp:150;Soft:100;Hard:5", levelUp, false);
        S.Analytics.Send(AnalyticsEvent.PlayerLevelUp(levelUp, 2));
        // One transaction serves both sides of the refill: the 10 Energy gained and the 150 Hard
        // paid.
        var refill = new Transaction(new EconomyTap(TapType.Shop, "Energy", "BuyEnergyPopup"), new EconomySink(SinkType.ShopPurchase, "Energy", "BuyEnergyPopup"));
        model.CurrencyInventory.AddCurrency(VeskFramework.CurrencyType.Energy, 10, refill, true);
        model.CurrencyInventory.Pay(VeskFramework.CurrencyType.Hard, 150, refill);
        S.Analytics.OnStartPlayingAd("RewardEnergy", "fake");
        S.Analytics.OnAdShown(new AdShownParameters("desktop", "fake", "RewardEnergy", "REWARDED", "USD", 0));
        S.Analytics.Send(AnalyticsEvent.SpinnerChoice(false));
        S.Analytics.Send(AnalyticsEvent.AdNotLoadedRewardGiven("RewardSpinner"));

        var actual = File.ReadAllText(path);
        // With WRITE_GOLDEN set to 1 the golden file is replaced first, so the comparison below
        // then reads back the text just written. Review the changed file before committing it.
        if (Environment.GetEnvironmentVariable("WRITE_GOLDEN") == "1") File.WriteAllText(Golden("session-events.jsonl"), actual);
        Assert.Equal(File.ReadAllText(Golden("session-events.jsonl")), actual);
    }
}
