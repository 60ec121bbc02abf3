/*
 * Tests rewards that build up while the player is away, and the quick collects limited per day.
 * Idle() sets up a world with one reward row, zero balances and a running timer; each test then
 * moves StartTime back or advances the clock, and runs a collect command or asks GetRewards
 * directly. Time is counted in whole 20-minute periods up to a maximum. A stored seed fixes the
 * random part, so a preview and the claim that follows agree. The commands take no player argument
 * and act on the model created last by Idle().
 */
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Idle;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class IdleRewardsTests
{
    /// <summary>
    /// Twenty minutes in milliseconds, the unit of StartTime and TotalTime.
    /// </summary>
    private const long Period = 1_200_000;

    /// <summary>
    /// The caller owns the returned world and has to dispose it, hence the using on it in each
    /// test. Hard currency comes from a random roll between 1 and 1000, so two equal rolls are
    /// unlikely to be a coincidence.
    /// </summary>
    private static (ModelWorld World, PlayerModel Model) Idle()
    {
        var world = new ModelWorld();
        world.Data.IdleRewards = [new() { MaxLevelReached = 1, SoftPer20Min = 10, PlayerXpPer20Min = 5, GachaBoxPer20Min = "Roll" }];
        world.Data.RewardConfigDatas = [new() { Id = "Roll", Item = "Hard", MinAmount = 1, MaxAmount = 1000 }];
        var model = world.NewPlayer();
        // Zero balances let the tests compare a balance directly with the amount paid.
        model.CurrencyInventory.SetAmount(CurrencyType.Soft, 0);
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 0);
        // Update sets StartTime to now when the timer has never run; without it, collecting would
        // have no elapsed time to pay for.
        model.IdleRewardsModel.Update();
        return (world, model);
    }

    /// <summary>
    /// Treats a missing chest or reward list as 0, because GetRewards can return null.
    /// </summary>
    private static int Amount(ChestModel? chest, string id) => RewardHelper.GetAmount(chest?.Rewards ?? [], id, Rarity.None);

    /// <summary>
    /// One millisecond short of a period pays nothing and is refused. Thirty hours would be 90
    /// periods but pay only 72, so 10 * 72 = 720 Soft.
    /// </summary>
    [Theory]
    [InlineData(Period - 1, false, 0)]
    [InlineData(Period, true, 1)]
    [InlineData(30 * 3_600_000L, true, 72)] // capped at the 24-hour maximum
    public void Collecting_needs_one_whole_period_and_pays_whole_periods_up_to_the_maximum(long away, bool collects, int periods)
    {
        var (world, model) = Idle();
        using var _ = world;
        world.Clock.DebugAddTimeOffset(0);
        // Moves the start back instead of the clock forward, so world.Now stays the value to
        // compare with after the claim.
        model.IdleRewardsModel.StartTime -= away;
        using var log = new LogCapture();
        var command = new IdleRewardsCollectCommand();
        Assert.Equal(collects ? ModelCommandErrorType.Ok : ModelCommandErrorType.Error, command.Execute());
        // A successful claim restarts the timer at now, so time beyond the maximum is not carried
        // over; a refused one leaves StartTime alone and the time already waited is kept.
        Assert.Equal(collects, model.IdleRewardsModel.StartTime == world.Now);
        Assert.Equal(10 * periods, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        if (!collects) Assert.Contains("E Can't collect idle rewards.", log.Lines);
        else Assert.Equal(1, model.BlackboardModel.GetCounter("IdleRewards"));
    }

    /// <summary>
    /// Looking at the reward must not use up the roll: three previews agree, and the claim pays
    /// that same amount. Only collecting changes the seed.
    /// </summary>
    [Fact]
    public void The_preview_shows_what_collecting_gives_and_the_next_period_rolls_afresh()
    {
        var (world, model) = Idle();
        using var _ = world;
        var idle = model.IdleRewardsModel;
        idle.StartTime -= 3 * Period;
        var previews = Enumerable.Range(0, 3).Select(_ => Amount(idle.GetRewards(idle.TotalTime), "Hard")).ToList();
        Assert.Single(previews.Distinct());
        var seed = idle.Seed;
        var collect = new IdleRewardsCollectCommand();
        collect.Execute();
        Assert.Equal(previews[0], Amount(collect.Rewards, "Hard"));
        Assert.Equal(previews[0], model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.NotEqual(seed, idle.Seed);
    }

    /// <summary>
    /// Quick collects have their own daily allowances, 2 with ads and 6 with energy, and leave
    /// StartTime as it was, so the normal idle reward goes on building up.
    /// </summary>
    [Fact]
    public void Quick_hunts_refill_at_nine_are_limited_per_day_and_leave_the_timer_alone()
    {
        var (world, model) = Idle();
        using var _ = world;
        var idle = model.IdleRewardsModel;
        Assert.Equal((2L, 6L), (idle.QuickRewardsAmountLeftWithAds, idle.QuickRewardsAmountLeftWithEnergy));
        Assert.Equal(DateTimeOffset.Parse("2026-03-11T09:00:00Z").ToUnixTimeMilliseconds(), idle.QuickRewardsResetTime);
        var start = idle.StartTime;
        model.CurrencyInventory.SetAmount(CurrencyType.Energy, 7);
        var hunt = new IdleRewardsQuickCollectCommand(CurrencyType.Energy, 5);
        Assert.Equal(ModelCommandErrorType.Ok, hunt.Execute());
        Assert.Equal((2, 5L, start), (model.CurrencyInventory.GetAmount(CurrencyType.Energy), idle.QuickRewardsAmountLeftWithEnergy, idle.StartTime));
        // Soft pays for 18 periods, which is six hours, while PlayerXp pays 5 * 36, twice that
        // number of periods.
        Assert.Equal(10 * 18, Amount(hunt.Rewards, "Soft"));
        Assert.Equal(5 * 36, Amount(hunt.Rewards, "PlayerXp"));
        // Not enough energy: refused before anything changes.
        Assert.Equal(ModelCommandErrorType.NotEnoughCurrency, new IdleRewardsQuickCollectCommand(CurrencyType.Energy, 5).Execute());
        Assert.Equal((2, 5L), (model.CurrencyInventory.GetAmount(CurrencyType.Energy), idle.QuickRewardsAmountLeftWithEnergy));
        new IdleRewardsQuickCollectCommand(CurrencyType.Ad, 0).Execute();
        new IdleRewardsQuickCollectCommand(CurrencyType.Ad, 0).Execute();
        using var log = new LogCapture();
        Assert.Equal(ModelCommandErrorType.Error, new IdleRewardsQuickCollectCommand(CurrencyType.Ad, 0).Execute());
        Assert.Contains("E IdleRewardsQuickCollectCommand: no rewards left with ads", log.Lines);
        // One energy and two ad collects succeeded; the two refused attempts are not counted.
        Assert.Equal(3, model.BlackboardModel.GetCounter("IdleRewardsQuick"));
        // Advance takes seconds. Twenty-one hours carry the clock past the reset time, and Update
        // then restores both allowances.
        world.Advance(21 * 3600);
        idle.Update();
        Assert.Equal((2L, 6L), (idle.QuickRewardsAmountLeftWithAds, idle.QuickRewardsAmountLeftWithEnergy));
    }

    /// <summary>
    /// A new player's level matches neither 5 nor 9, and the last row is used instead of the first.
    /// With no rows at all there is nothing to fall back on, and GetRewards returns null even for a
    /// long absence.
    /// </summary>
    [Fact]
    public void Without_a_row_for_the_level_reached_the_last_row_applies()
    {
        var (world, model) = Idle();
        using var _ = world;
        world.Data.IdleRewards = [new() { MaxLevelReached = 5, SoftPer20Min = 1 }, new() { MaxLevelReached = 9, SoftPer20Min = 3 }];
        Assert.Equal(3, model.IdleRewardsModel.GetIdleRewardData()!.SoftPer20Min);
        world.Data.IdleRewards = [];
        Assert.Null(model.IdleRewardsModel.GetRewards(10 * Period));
    }

    /// <summary>
    /// A StartTime of 0 or one in the future counts as no elapsed time. Otherwise 0 would look like
    /// decades away and pay the full maximum, and a future start would give a negative duration.
    /// </summary>
    [Theory]
    [InlineData("never started")]
    [InlineData("clock put back three days")]
    public void A_period_that_never_started_or_starts_after_now_pays_nothing_and_restarts_now(string kind)
    {
        var (world, model) = Idle();
        using var _ = world;
        var idle = model.IdleRewardsModel;
        var seed = idle.Seed;
        idle.StartTime = kind == "never started" ? 0 : world.Now + 3 * 24 * 3_600_000L;
        Assert.Equal(0, idle.TotalTime);
        Assert.False(idle.ShowClaimRedBlip);
        Assert.Equal(ModelCommandErrorType.Error, new IdleRewardsCollectCommand().Execute());
        Assert.Equal((0, 0), (model.CurrencyInventory.GetAmount(CurrencyType.Soft), model.CurrencyInventory.GetAmount(CurrencyType.Hard)));
        // The refused claim does not repair the timer; Update does, by moving the start to now.
        // From there one normal period pays 10 again.
        idle.Update();
        Assert.Equal(world.Now, idle.StartTime);
        // Putting the clock back buys no new roll.
        if (kind != "never started") Assert.Equal(seed, idle.Seed);
        world.Advance(20 * 60);
        Assert.Equal(ModelCommandErrorType.Ok, new IdleRewardsCollectCommand().Execute());
        Assert.Equal(10, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
    }

    /// <summary>
    /// GetRewards clamps the time it is given, so callers may pass any long: zero or less pays
    /// nothing, and a huge value pays 72 periods without overflowing the amount.
    /// </summary>
    [Theory]
    [InlineData(-5 * Period)]
    [InlineData(long.MinValue / 2)]
    [InlineData(long.MaxValue / 2)]
    public void No_time_given_to_the_reward_builder_pays_a_negative_or_unbounded_amount(long time)
    {
        var (world, model) = Idle();
        using var _ = world;
        var chest = model.IdleRewardsModel.GetRewards(time);
        Assert.All(chest?.Rewards ?? [], r => Assert.True(r.Amount >= 0, r.Id + " " + r.Amount));
        Assert.Equal(time > 0 ? 10 * 72 : 0, Amount(chest, "Soft"));
    }

    /// <summary>
    /// A reset time 40 days ahead would hold back the refill for that long. Update puts back the
    /// regular next reset but leaves the spent allowance at 0, so moving the clock forward and back
    /// wins no extra collects.
    /// </summary>
    [Fact]
    public void A_refill_time_set_by_a_clock_that_ran_ahead_is_taken_again_without_a_refill()
    {
        var (world, model) = Idle();
        using var _ = world;
        var idle = model.IdleRewardsModel;
        var next = idle.QuickRewardsResetTime;
        idle.QuickRewardsResetTime = world.Now + 40L * 24 * 3_600_000;
        idle.QuickRewardsAmountLeftWithAds = 0;
        idle.Update();
        Assert.Equal((next, 0L), (idle.QuickRewardsResetTime, idle.QuickRewardsAmountLeftWithAds));
        world.Advance(21 * 3600);
        idle.Update();
        Assert.Equal(2L, idle.QuickRewardsAmountLeftWithAds);
    }

    /// <summary>
    /// The first claim pays 3 periods, 30 Soft, and restarts the timer. The second then finds less
    /// than one period and is refused, with balance and counter unchanged.
    /// </summary>
    [Fact]
    public void A_claim_is_granted_once()
    {
        var (world, model) = Idle();
        using var _ = world;
        model.IdleRewardsModel.StartTime -= 3 * Period;
        Assert.Equal(ModelCommandErrorType.Ok, new IdleRewardsCollectCommand().Execute());
        Assert.Equal(ModelCommandErrorType.Error, new IdleRewardsCollectCommand().Execute());
        Assert.Equal(30, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        Assert.Equal(1, model.BlackboardModel.GetCounter("IdleRewards"));
    }
}
