/*
 * Checks currency amounts, their timed recharge, the inventory's payments and events, the rising
 * refill price and the save format of the recharge models. A ModelWorld is created first in each
 * test, because the models read its clock and configuration; Advance moves that clock by seconds.
 * Amounts are worked out from the time passed when they are read, so the tests advance to just
 * before an interval ends and then one second further. Timer values are in milliseconds while
 * intervals are set in seconds.
 */
using HaldenFramework.Utils.Serialization;
using Newtonsoft.Json;
using Telemetry;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Currencies;

namespace Game.Tests.Model.Currencies;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class CurrencyModelTests
{
    /// <summary>
    /// Energy that gains one unit per 600 seconds up to the soft limit; the other timings in these
    /// tests are chosen around that interval.
    /// </summary>
    private static CurrencyModel Energy(int amount, int softLimit = 20)
    {
        var model = new CurrencyModel(CurrencyType.Energy, amount, softLimit);
        model.AddRechargingModel(true, 600);
        return model;
    }

    [Fact]
    public void Paying_from_full_restarts_the_timer_and_recharge_stops_at_the_soft_limit()
    {
        using var world = new ModelWorld();
        var energy = Energy(20);
        // Time spent full must not count. If it did, 1000 seconds would leave 400 of a running
        // interval, and the next unit would come 200 seconds after paying instead of 600.
        world.Advance(1000);
        Assert.Equal(5, energy.Remove(5));
        Assert.Equal(15, energy.Amount);
        world.Advance(599);
        Assert.Equal(15, energy.Amount);
        world.Advance(1);
        Assert.Equal(16, energy.Amount);
        // These are nine intervals, but only four units are missing, so the amount stops at 20.
        world.Advance(5400);
        Assert.Equal(20, energy.Amount);
        world.Advance(60000);
        Assert.Equal(20, energy.Amount);
        Assert.True(energy.IsFull);
    }

    [Fact]
    public void Paying_below_the_limit_keeps_the_running_partial_interval()
    {
        using var world = new ModelWorld();
        var energy = Energy(12);
        world.Advance(250);
        // Paying while below the limit must leave the timer alone: 250 seconds have run, so the
        // next unit is due after 350 more, checked here as 349 and then 1.
        energy.Remove(2);
        Assert.Equal(10, energy.Amount);
        world.Advance(349);
        Assert.Equal(10, energy.Amount);
        world.Advance(1);
        Assert.Equal(11, energy.Amount);
    }

    /// <summary>
    /// Adding 10 to 18 gives 28, cut to 20 unless overflow is allowed. The ten intervals that
    /// follow neither add to an amount above the limit nor bring it back down.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 28)]
    public void Grants_stop_at_the_soft_limit_unless_overflow_is_allowed(bool overflow, int expected)
    {
        using var world = new ModelWorld();
        var energy = Energy(18);
        energy.Add(10, overflow);
        Assert.Equal(expected, energy.Amount);
        world.Advance(6000);
        Assert.Equal(expected, energy.Amount);
    }

    [Fact]
    public void Arithmetic_clamps_instead_of_wrapping()
    {
        using var world = new ModelWorld();
        var soft = new CurrencyModel(CurrencyType.Soft, int.MaxValue - 5, CurrencyModel.NoLimit);
        soft.Add(1000, true);
        Assert.Equal(int.MaxValue, soft.Amount);
        // Adding this to the current amount would overflow even a long, so the clamp has to work
        // without computing the plain sum.
        soft.Add(long.MaxValue, true);
        Assert.Equal(int.MaxValue, soft.Amount);
        var negative = new CurrencyModel(CurrencyType.Soft, int.MinValue + 1, CurrencyModel.NoLimit);
        // The same holds downwards: ten below int.MinValue + 1 ends at int.MinValue instead of
        // wrapping to a large positive amount.
        negative.Remove(10);
        Assert.Equal(int.MinValue, negative.Amount);

        // Months away with a one-second interval: recharge stays exact and simply fills up.
        var energy = new CurrencyModel(CurrencyType.Energy, 0, 20);
        energy.AddRechargingModel(true, 1);
        // This is 34,560,000 intervals, and in milliseconds far beyond the range of an int.
        world.Advance(400L * 86400);
        Assert.Equal(20, energy.Amount);
    }

    [Fact]
    public void While_infinite_the_amount_is_the_soft_limit_and_spending_is_free()
    {
        using var world = new ModelWorld();
        var energy = Energy(3);
        energy.RechargingTimerModel!.AddInfiniteMinutes(30);
        // Amount reports the soft limit while StoredAmount keeps the real 3, so the free Remove
        // returns 0 and changes nothing stored.
        Assert.Equal(20, energy.Amount);
        Assert.Equal(0, energy.Remove(5));
        Assert.Equal(3, energy.StoredAmount);
        // Recharge goes on underneath while energy is infinite: 1800 seconds are three intervals,
        // so 3 becomes 6 when the period ends.
        world.Advance(30 * 60);
        Assert.False(energy.RechargingTimerModel.IsInfinite());
        Assert.Equal(6, energy.Amount);
    }

    /// <summary>
    /// For 1300 seconds, two whole intervals of 600 have passed and 100 seconds of the third, which
    /// leaves 500 seconds or 500,000 milliseconds.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 600_000)]
    [InlineData(250, 0, 350_000)]
    [InlineData(1300, 2, 500_000)]
    public void Timer_table(int elapsedSeconds, long intervals, long timeLeft)
    {
        using var world = new ModelWorld();
        var timer = new TimerModel { TimerIntervalSeconds = 600, Looping = true };
        world.Advance(elapsedSeconds);
        Assert.Equal((intervals, timeLeft), (timer.IntervalsPassed, timer.TimeLeft));
        // Without looping the timer runs down once and stays at zero: after 1300 seconds TimeLeft
        // is 0, not the 500,000 of the looping case.
        timer.Looping = false;
        Assert.Equal(Math.Max(0, 600_000 - elapsedSeconds * 1000L), timer.TimeLeft);
        timer.KeepOnlyLastTimeInterval();
        Assert.Equal(0, timer.IntervalsPassed);
    }

    [Fact]
    public void Inventory_adds_pays_and_prices()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        // Creating the player may send events of its own; clearing them lets the list below be
        // compared exactly.
        world.Events.Sent.Clear();
        var inventory = model.CurrencyInventory;
        Assert.Null(inventory.GetCurrencyModel(CurrencyType.Pity));
        var transaction = new Transaction(new EconomyTap(TapType.Shop, "Hard", "Chest"), new EconomySink(SinkType.ShopPurchase, "Hard", "Chest"));
        // The inventory had no model for this currency, so adding to it must create one.
        inventory.AddCurrency(CurrencyType.Pity, 3, transaction, false);
        Assert.Equal(3, inventory.GetAmount(CurrencyType.Pity));
        // This payment sends no event, so the gain above stays alone in the list.
        inventory.Pay(CurrencyType.KeyEquipmentBoxBasic, 1, transaction);
        Assert.Equal(new[] { "currency_gain" }, world.Events.Names);

        Assert.True(inventory.CanAfford(CurrencyType.Free, 1000));
        Assert.True(inventory.CanAfford(CurrencyType.Hard, 100));
        // The player starts with 100 of this currency, which makes 101 the first price out of
        // reach.
        Assert.False(inventory.CanAfford(CurrencyType.Hard, 101));
        Assert.False(inventory.CanAfford(CurrencyType.KeyEquipmentBoxBasic, 1));
        inventory.Pay(CurrencyType.Hard, 40, transaction);
        Assert.Equal(60, inventory.GetAmount(CurrencyType.Hard));
        Assert.Equal(40, model.BlackboardModel.GetCounter("SpendGems"));
        Assert.Equal("currency_spend", world.Events.Sent[^1].Name);
    }

    [Fact]
    public void The_rising_price_climbs_per_refill_and_resets_after_nine_utc()
    {
        using var world = new ModelWorld();
        var rising = new RechargeCurrencyRisingPriceModel(CurrencyType.Energy);
        var prices = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // The price is read before the refill is counted, so the list holds the prices after
            // 0, 1, 2 and 3 refills. The last price repeats once the steps run out.
            prices.Add(rising.GetBuyPrice());
            rising.Recharged();
        }
        Assert.Equal(new[] { 150, 450, 600, 600 }, prices);
        Assert.Equal(CurrencyType.Hard, rising.GetBuyCurrencyType());
        Assert.Equal("Energy:10", rising.GetGachaBox());
        Assert.Equal("RewardEnergy", rising.GetAdPlacement());
        // The world starts at 12:00 UTC: the reset is tomorrow at 09:00.
        Assert.Equal(ModelWorld.Start + 21 * 3_600_000L, rising.NextResetTime);
        // It is now 08:00 UTC, an hour before the reset, so a refresh keeps the price; the next
        // hour lands exactly on the reset time, which already counts as reached.
        world.Advance(20 * 3600);
        rising.RefreshPrice();
        Assert.Equal(600, rising.GetBuyPrice());
        world.Advance(3600);
        rising.RefreshPrice();
        Assert.Equal(150, rising.GetBuyPrice());

        // The existing model picks up the changed configuration, and a list with one price still
        // gives that price after two refills.
        world.Data.ConfigItems!.First(c => c.Id == "Currency.Energy.RechargePrice").Value = "100";
        rising.Recharged();
        rising.Recharged();
        Assert.Equal(100, rising.GetBuyPrice());
    }

    [Fact]
    public void The_recharge_model_reads_back_only_its_own_two_classes()
    {
        using var world = new ModelWorld();
        var settings = PlayerModel.CreateSaveSettings();
        var model = Energy(5);
        model.RechargeCurrencyModel = new RechargeCurrencyRisingPriceModel(CurrencyType.Energy) { NumberTimesRecharged = 2, NextResetTime = 7 };
        var json = JsonSerialization.SerializeObject(model, Formatting.None, settings);
        // The type is written by its short class name, without namespace or assembly.
        Assert.Contains("\"R\":{\"$type\":\"RechargeCurrencyRisingPriceModel\",\"N\":2,\"T\":7,\"C\":8}", json);
        var back = (RechargeCurrencyRisingPriceModel)JsonSerialization.DeserializeObject<CurrencyModel>(json, settings)!.RechargeCurrencyModel!;
        Assert.Equal((2, 7L), (back.NumberTimesRecharged, back.NextResetTime));

        // The longer form with namespace and assembly must load too.
        var simple = JsonSerialization.DeserializeObject<CurrencyModel>("{\"C\":8,\"R\":{\"$type\":\"VeskFramework.Models.Currencies.RechargeCurrencySimpleModel, Game\",\"C\":8}}", settings)!;
        Assert.IsType<RechargeCurrencySimpleModel>(simple.RechargeCurrencyModel);

        // A type outside the two recharge classes, their base class and a missing type name are
        // each refused with an exception rather than read as null.
        foreach (var hostile in new[]
                 {
                     "{\"R\":{\"$type\":\"System.Diagnostics.Process, System\",\"C\":8}}",
                     "{\"R\":{\"$type\":\"RechargeCurrencyBaseModel\"}}",
                     "{\"R\":{\"C\":8}}",
                 })
            Assert.Throws<JsonSerializationException>(() => JsonSerialization.DeserializeObject<CurrencyModel>(hostile, settings));
    }
}
