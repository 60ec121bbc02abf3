/*
 * Checks when the model lets an advertisement be shown: the cap of each placement inside its
 * sliding window, the level locks, and the further conditions on the interstitial after a run. The
 * tests take a world and a player from Ads(), set the player's state, move the world's clock with
 * Advance, which counts in seconds, and then ask the model. Placement rules come from
 * world.Data.Mediation, so a test changes them by adding a row. The static IsHighValueAdAvailable
 * and the service locator outlive a world, so the tests that touch them clean up in a finally
 * block.
 */
using Game.Tests.TestSupport;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Models;

namespace Game.Tests.Model.Ads;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class AdsModelTests
{
    /// <summary>
    /// A tick is 100 nanoseconds, so a minute is 60 * 10,000,000 ticks.
    /// </summary>
    private const long TicksPerMinute = 600_000_000;

    /// <summary>
    /// The rows differ only in name and unlock level: a new player may watch "Shop" but is still
    /// below level 4 for "Late". The caller owns the world and has to dispose it.
    /// </summary>
    private static (ModelWorld World, PlayerModel Model) Ads()
    {
        var world = new ModelWorld();
        world.Data.Mediation = [new() { Placement = "Shop", Cap = 3, Pace = 60, UnlockPlayerLevel = 1 }, new() { Placement = "Late", Cap = 3, Pace = 60, UnlockPlayerLevel = 4 }];
        return (world, world.NewPlayer());
    }

    /// <summary>
    /// The world's clock is in Unix milliseconds, while LastWatchedTimes holds UTC ticks; this
    /// brings the clock to the same scale.
    /// </summary>
    private static long NowTicks(ModelWorld world) => DateTimeOffset.FromUnixTimeMilliseconds(world.Now).UtcTicks;

    [Fact]
    public void Views_are_capped_inside_a_sliding_window_to_the_tick()
    {
        var (world, model) = Ads();
        using var _ = world;
        var placement = model.AdsModel.GetOrCreatePlacement("Shop")!;
        Assert.Equal((true, 3, 0), (placement.CanWatchAd(), placement.ImpressionsLeft(), placement.SecondsLeftToWatchNext()));
        // The views fall at minutes 0, 20 and 40, and the last Advance leaves the clock at minute
        // 60.
        for (var i = 0; i < 3; i++)
        {
            placement.WatchedAd();
            world.Advance(20 * 60);
        }
        // Stepping back to minute 50 puts all three views inside the 60-minute window. The oldest
        // leaves it at minute 60, hence 600 seconds to wait.
        world.Advance(-10 * 60); // 10:50 of a 10:00, 10:20, 10:40 series
        Assert.Equal((false, 0, 600), (placement.CanWatchAd(), placement.ImpressionsLeft(), placement.SecondsLeftToWatchNext()));

        var now = NowTicks(world);
        // Replaces the history with exact tick values, because the boundary cannot be hit to the
        // tick with a clock that counts in milliseconds.
        placement.LastWatchedTimes = [now - 60 * TicksPerMinute, now - 40 * TicksPerMinute, now - 20 * TicksPerMinute];
        Assert.False(placement.CanWatchAd()); // exactly one pace old still counts
        placement.LastWatchedTimes[0] -= 1;
        Assert.True(placement.CanWatchAd());
        // Three entries went in and two are left: the expired view is removed from the list, not
        // merely skipped in the count.
        Assert.Equal(2, placement.LastWatchedTimes.Count);
    }

    [Fact]
    public void A_locked_or_unknown_placement_cannot_be_watched()
    {
        var (world, model) = Ads();
        using var _ = world;
        // A locked placement still gets a model, unlike one without a row, which gives null below.
        var late = model.AdsModel.GetOrCreatePlacement("Late")!;
        Assert.Equal((false, 0), (late.CanWatchAd(), late.ImpressionsLeft()));
        Assert.False(new AdPlacementModel { Placement = "NoRow" }.CanWatchAd());
        using var log = new LogCapture();
        // Taken while the list already holds one "Shop" entry. Removing that entry and asking for
        // it twice must lead back to this number, so the second request may not add a duplicate.
        var count = model.AdsModel.AdPlacementModels!.Count;
        Assert.Null(model.AdsModel.GetOrCreatePlacement("NoRow"));
        Assert.Contains("E No GD entry for mediation placement NoRow", log.Lines);
        Assert.False(Game.AdHelper.CanWatchAd("NoRow"));
        model.AdsModel.AdPlacementModels.RemoveAll(p => p.Placement == "Shop");
        var made = model.AdsModel.GetOrCreatePlacement("Shop");
        Assert.Same(made, model.AdsModel.GetOrCreatePlacement("Shop"));
        Assert.Equal(count, model.AdsModel.AdPlacementModels.Count);
    }

    /// <summary>
    /// The second row is the one that passes; the false rows each break one condition and keep the
    /// others satisfied. Ten minutes is already enough, so the limit itself counts as passed.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3, 5, false)] // the first ten minutes after creation
    [InlineData(0, false, 3, 10, true)]
    [InlineData(0, false, 1, 30, false)] // below the level
    [InlineData(1, false, 3, 30, false)] // real money spent
    [InlineData(0, true, 3, 30, false)] // a bought "no ads"
    public void Interstitials_after_a_run_follow_spend_level_and_cooldowns(int spent, bool noAds, int level, int minutes, bool shown)
    {
        var (world, model) = Ads();
        using var _ = world;
        // Set in every row, so the tutorial cannot be the reason for a difference between them.
        model.TutorialModel.IsControlsTutorialDone = true;
        model.PlayerLevelModel.Level = level;
        model.Spent = spent;
        model.AdsModel.NoAds = noAds;
        world.Advance(minutes * 60);
        Assert.Equal(shown, model.AdsModel.CanShowInterstitialAfterRun);
    }

    [Fact]
    public void A_high_value_advertisement_skips_the_pause_after_a_rewarded_video_but_never_a_new_or_paying_player()
    {
        var (world, model) = Ads();
        using var _ = world;
        // The hook is static and shared by every world in the process, so the old value is kept
        // and put back even when an assertion fails.
        var previous = AdsModel.IsHighValueAdAvailable;
        try
        {
            AdsModel.IsHighValueAdAvailable = placement => placement == "InterstitialAfterRun";
            model.TutorialModel.IsControlsTutorialDone = true;
            // A new player's first runs: below the level and inside the first minutes.
            Assert.False(model.AdsModel.CanShowInterstitialAfterRun);
            model.PlayerLevelModel.Level = 3;
            Assert.False(model.AdsModel.CanShowInterstitialAfterRun);
            world.Advance(30 * 60);
            // Puts the rewarded video at this very moment, so the pause after it has only begun.
            model.AdsModel.LastRewardedVideoWatchTime = DateTimeOffset.FromUnixTimeMilliseconds(world.Now).UtcDateTime;
            Assert.True(model.AdsModel.CanShowInterstitialAfterRun);
            // With nothing else changed the answer turns to false, which proves that the pause was
            // in force and that the hook alone had lifted it.
            AdsModel.IsHighValueAdAvailable = _ => false;
            Assert.False(model.AdsModel.CanShowInterstitialAfterRun);
            AdsModel.IsHighValueAdAvailable = placement => placement == "InterstitialAfterRun";
            // The hook is back on, so the false that follows comes from the spending alone.
            model.AddSpent(0.99m);
            Assert.False(model.AdsModel.CanShowInterstitialAfterRun);
        }
        finally
        {
            AdsModel.IsHighValueAdAvailable = previous;
        }
    }

    /// <summary>
    /// A negative minutesSinceViews marks the rows with a rewarded video: its absolute value is the
    /// time since that video. At -9 the clock moves on nine minutes, one short of the pause.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]   // the placement's cap of five an hour
    [InlineData(5, 61, true)]   // the oldest view has left the hour
    [InlineData(0, -9, false)]  // a rewarded video nine minutes ago: the pause is ten
    public void The_interstitial_after_a_run_keeps_to_its_cap_and_to_the_pause_after_a_rewarded_video(int viewsAnHourAgo, int minutesSinceViews, bool shown)
    {
        var (world, model) = Ads();
        using var _ = world;
        world.Data.Mediation!.Add(new() { Placement = "InterstitialAfterRun", Cap = 5, Pace = 60, UnlockPlayerLevel = 2 });
        model.TutorialModel.IsControlsTutorialDone = true;
        model.PlayerLevelModel.Level = 3;
        // Two hours take the player well past the first minutes after creation, which would
        // otherwise refuse the interstitial in every row.
        world.Advance(120 * 60);
        var placement = model.AdsModel.GetOrCreatePlacement("InterstitialAfterRun")!;
        // All views land on the same moment, so they also leave the window together: after 61
        // minutes none of the five counts.
        for (int i = 0; i < viewsAnHourAgo; i++) placement.WatchedAd();
        if (minutesSinceViews < 0) model.AdsModel.LastRewardedVideoWatchTime = DateTimeOffset.FromUnixTimeMilliseconds(world.Now).UtcDateTime;
        world.Advance(Math.Abs(minutesSinceViews) * 60);
        Assert.Equal(shown, new Game.Screens.MainMenu.MainMenuPrompts().CanShowInterstitialAfterRun());
    }

    [Theory]
    [InlineData("game.dev", true)]
    [InlineData("game", false)]
    public void The_skip_switch_works_only_in_development_builds(string bundle, bool skips)
    {
        var (world, model) = Ads();
        using var _ = world;
        var manager = new EnvironmentConfigurationManager(() => new EnvironmentConfigurations
        {
            ActiveConfigurationName = "x", Configurations = [new EnvironmentConfiguration { Name = "x", BundleIdentifier = bundle }],
        }, false);
        ServiceLocator.Register(() => manager, typeof(EnvironmentConfigurationManager), true);
        try
        {
            // Checked before the toggle is set: a development bundle alone does not skip
            // advertisements, it needs both.
            Assert.False(model.AdsModel.CanSkipAds);
            model.BlackboardModel.SetToggle("DebugSkipAds", true);
            Assert.Equal(skips, model.AdsModel.CanSkipAds);
        }
        finally
        {
            ServiceLocator.Remove(typeof(EnvironmentConfigurationManager));
        }
    }
}
