/*
 * Tests refilling energy with hard currency or by watching an advertisement, and the counters and
 * times that a watched advertisement leaves behind. The tests take their player from Rich, run
 * commands through the CommandWorld and move its clock with Advance to pass price resets and caps.
 * A price is refreshed by its own command before it is paid, and a view is recorded by a command
 * separate from the refill. Refusals are checked by comparing the player's whole state before and
 * after.
 */
using Game.Online.Ads;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class RechargeCommandsTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose of it. The data set here knows just one
    /// placement, RewardEnergy, with a cap of 2.
    /// </summary>
    private static async Task<(CommandWorld, PlayerModel)> Rich(int hard = 5000)
    {
        var world = new CommandWorld();
        var player = await world.NewPlayer();
        player.CurrencyInventory.SetAmount(CurrencyType.Hard, hard);
        world.Data.Mediation = [new GameData.MediationData { Placement = "RewardEnergy", Cap = 2, Pace = 60, UnlockPlayerLevel = 1 }];
        // Hard was set outside a command, so the new state has to be accepted here. Otherwise the
        // store would take it for an unapproved change.
        world.Store.DebugComputeAndAcceptHash();
        return (world, player);
    }

    [Fact]
    public async Task Refills_cost_more_each_time_until_the_daily_reset()
    {
        var (world, player) = await Rich();
        using var _ = world;
        var paid = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var hard = player.CurrencyInventory.GetAmount(CurrencyType.Hard);
            // Prices are stored in the model and not worked out at purchase, so they are refreshed
            // before each refill.
            Assert.Equal(ModelCommandErrorType.Ok, world.Run(new UpdateRechargingCurrencyPricesCommand(CurrencyType.Energy)));
            Assert.Equal(ModelCommandErrorType.Ok, world.Run(new RechargeCurrencyCommand(CurrencyType.Energy)));
            paid.Add(hard - player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        }
        // The price climbs from 150 through 450 to 600 and then stays there. The four refills cost
        // 1,800 of the 5,000 in hand.
        Assert.Equal([150, 450, 600, 600], paid);
        // Refills may pass the soft limit: 20 + 4 × 10.
        Assert.Equal(60, player.CurrencyInventory.GetAmount(CurrencyType.Energy));
        Assert.Equal((4, 4), (player.BlackboardModel.GetCounter("RechargeEnergy"), player.BlackboardModel.GetCounter("SpendGemsEnergy")));

        // A minute later the price is still 600. Another full day is sure to cross a daily reset,
        // whatever time the clock started at, and brings it back to 150.
        world.Model.Advance(60);
        world.Run(new UpdateRechargingCurrencyPricesCommand(CurrencyType.Energy));
        Assert.Equal(600, Price(player));
        world.Model.Advance(24 * 3600);
        world.Run(new UpdateRechargingCurrencyPricesCommand(CurrencyType.Energy));
        Assert.Equal(150, Price(player));
    }

    /// <summary>
    /// Reads the price last stored by the update command, so that command must run first. It throws
    /// for a currency that has no recharge model.
    /// </summary>
    private static int Price(PlayerModel player) =>
        player.CurrencyInventory.GetCurrencyModel(CurrencyType.Energy)!.RechargeCurrencyModel!.GetBuyPrice();

    /// <summary>
    /// The rows cover three refusals: 149 is one short of the first price of 150, Soft exists but
    /// has no refill, and AbilityToken is not found.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Energy, 149, ModelCommandErrorType.NotEnoughCurrency, "E RechargeCurrencyCommand: currency Energy cannot be recharged. Not enough currency.")]
    [InlineData(CurrencyType.Soft, 5000, ModelCommandErrorType.Error, "E RechargeCurrencyCommand: currency Soft cannot be recharged")]
    [InlineData(CurrencyType.AbilityToken, 5000, ModelCommandErrorType.Error, "E RechargeCurrencyCommand: currency AbilityToken not found")]
    public async Task Refused_refills_change_nothing(CurrencyType currency, int hard, ModelCommandErrorType expected, string logged)
    {
        var (world, player) = await Rich(hard);
        using var _ = world;
        var before = CommandWorld.State(player);
        using var log = new TestSupport.LogCapture();
        Assert.Equal(expected, world.Run(new RechargeCurrencyCommand(currency)));
        Assert.Contains(logged, log.Lines);
        Assert.Equal(before, CommandWorld.State(player));
    }

    [Fact]
    public async Task Advertisement_refills_stop_at_the_cap_of_the_window()
    {
        var (world, player) = await Rich();
        using var _ = world;
        using var log = new TestSupport.LogCapture();
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(ModelCommandErrorType.Ok, world.Run(new WatchAdForRechargingCurrencyCommand(CurrencyType.Energy)));
            // The refill itself does not count as a view. This command records it, and those
            // records are what the cap of 2 is measured against.
            Assert.Equal(ModelCommandErrorType.Ok, world.Run(new WatchedAdCommand("RewardEnergy")));
            world.Model.Advance(600);
        }
        // Two advertisements of 5 each on top of the starting 20.
        Assert.Equal(30, player.CurrencyInventory.GetAmount(CurrencyType.Energy));
        var before = CommandWorld.State(player);
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new WatchAdForRechargingCurrencyCommand(CurrencyType.Energy)));
        Assert.Contains("E WatchAdForEnergyCommand: placement RewardEnergy was capped.", log.Lines);
        Assert.Equal(before, CommandWorld.State(player));

        // The views are now 4,800 and 4,200 seconds old and no longer fill the window, so a refill
        // is allowed again.
        world.Model.Advance(3600);
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new WatchAdForRechargingCurrencyCommand(CurrencyType.Energy)));
        // Still 2, because the third refill was not followed by a WatchedAdCommand.
        Assert.Equal(2, player.BlackboardModel.GetCounter("RV.Watched.RewardEnergy"));
    }

    /// <summary>
    /// The format is matched without regard to case and by a part of the text. Anything else,
    /// including no parameters at all, counts as a rewarded video.
    /// </summary>
    [Theory]
    [InlineData("INTERSTITIAL", true)]
    [InlineData("Interstitial video", true)]
    [InlineData("rewarded", false)]
    [InlineData(null, false)]
    public async Task A_watched_advertisement_counts_by_its_format_and_stamps_the_time(string? format, bool interstitial)
    {
        var (world, player) = await Rich();
        using var _ = world;
        var shown = format == null ? null : new AdShownParameters("p", "s", "u", format, "USD", 0.1);
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new WatchedAdCommand("RewardEnergy", shown)));
        var board = player.BlackboardModel;
        Assert.Equal((interstitial ? 1 : 0, interstitial ? 0 : 1, interstitial ? 0 : 1),
            (board.GetCounter("Interstitial.Watched"), board.GetCounter("RV.Watched"), board.GetCounter("RV.Watched.RewardEnergy")));
        // The time and the placement's entry are recorded for both formats, although the property
        // speaks of rewarded video. DateTimeOffset reads a DateTime of unspecified kind as local
        // time, so the kind matters here.
        Assert.Equal(world.Model.Now, new DateTimeOffset(player.AdsModel.LastRewardedVideoWatchTime).ToUnixTimeMilliseconds());
        Assert.Single(player.AdsModel.GetOrCreatePlacement("RewardEnergy")!.LastWatchedTimes!);
    }

    [Fact]
    public async Task An_unknown_placement_is_reported_and_not_added()
    {
        var (world, player) = await Rich();
        using var _ = world;
        using var log = new TestSupport.LogCapture();
        Assert.Null(player.AdsModel.GetOrCreatePlacement("Nowhere"));
        Assert.Contains("E No GD entry for mediation placement Nowhere", log.Lines);
        // Asking twice returns the same object, so views recorded through one reference are seen
        // through the other.
        Assert.Same(player.AdsModel.GetOrCreatePlacement("RewardEnergy"), player.AdsModel.GetOrCreatePlacement("RewardEnergy"));
    }
}
