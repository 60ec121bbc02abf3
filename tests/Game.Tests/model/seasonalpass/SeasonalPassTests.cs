/*
 * Checks the seasonal pass on a fake clock: opening and changing seasons, earning tokens, buying
 * tracks, skipping levels and collecting rewards. Pass builds a fresh world with two back-to-back
 * seasons and a player already in season 1, and the tests then move the clock, set currencies or
 * run commands. The commands are given no model, so their effects are read back from the player
 * that Pass returned. Expected numbers come from the small reward table in Pass, so changing a
 * threshold or price there shifts the results of many tests. The world is disposed at the end of a
 * test through a using variable.
 */
using Game.Rewards;
using Game.SeasonalPass;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.SeasonalPass;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class SeasonalPassTests
{
    // The fake clock starts on 2026-03-10 at 12:00: season 1 runs from 03-01 for 14 days, season 2 follows.
    private static (ModelWorld World, PlayerModel Model) Pass(int tier2Rewards = 1)
    {
        // Configuration is filled in before the player is created, and UpdateSeason comes last
        // because it needs both the season list and the player to select season 1.
        var world = new ModelWorld();
        world.Data.SeasonalPass =
        [
            Season(1, "2026-03-01T00:00:00Z"), Season(2, "2026-03-15T00:00:00Z"),
        ];
        world.Data.SeasonalPassRewards = [];
        foreach (var season in new[] { 1, 2 })
        {
            // Rewards sit at 10, 20 and 30 tokens. The free track pays 1, 2 and 3 Soft and tier 1
            // pays 1, 2 and 3 Hard. Tier 2 has Energy only on the first tier2Rewards steps and an
            // empty string on the rest.
            for (var i = 0; i < 3; i++)
                world.Data.SeasonalPassRewards.Add(new() { Season = season, Index = i, Tokens = 10 * (i + 1), FreeReward = "Soft:" + (i + 1), Tier1Reward = "Hard:" + (i + 1), Tier2Reward = i < tier2Rewards ? "Energy:1" : "" });
        }
        world.Data.IAPDatas = [new() { Id = "t1", ReferencePrice = 4.99m }, new() { Id = "t2", ReferencePrice = 9.99m }];
        // Prices for successive skips, in order: the first costs 100, the second 200, the third
        // 300.
        world.Data.ConfigItems!.Add(new() { Id = "SeasonalPass.AdvanceTier.Price", Value = "100;200;300" });
        var model = world.NewPlayer();
        // Known starting balances let the tests compare absolute amounts, such as 1000 + 5 = 1005
        // Hard after a tier 1 purchase.
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 1000);
        model.CurrencyInventory.SetAmount(CurrencyType.Soft, 0);
        model.SeasonalPassModel.UpdateSeason();
        return (world, model);
    }

    /// <summary>
    /// The 14 days of season 1 end exactly when season 2 starts, so there is no gap between them. A
    /// bonus level takes 100 points, at most 3 levels count, and only tier 1 carries bonus points
    /// (10).
    /// </summary>
    private static GameData.SeasonalPassData Season(int number, string start) => new()
    {
        Season = number, StartTime = start, Duration = "14d", BonusRewardGoal = 100, BonusRewardMax = 3, BonusReward = "Soft:50",
        IAPIdTier1 = "t1", IAPIdTier2 = "t2", OnBuyRewardsTier1 = "Hard:5", OnBuyRewardsTier2 = "Hard:9", PointsBonusTier1 = 10, PointsBonusTier2 = 0,
    };

    private static int Tokens(PlayerModel m) => m.CurrencyInventory.GetAmount(CurrencyType.SeasonalPassToken);

    [Fact]
    public void A_season_starts_when_its_window_opens_and_resets_the_pass()
    {
        var (world, model) = Pass();
        using var _ = world;
        var pass = model.SeasonalPassModel;
        Assert.Equal((1, true), (pass.Season, pass.IsNewSeason));
        // From 10 March 12:00 to 15 March 00:00 is 4.5 days, given in milliseconds.
        Assert.Equal(4.5 * 86_400_000, pass.GetTimeLeft());
        Assert.Equal(0, pass.GetNextSeasonStartTime());
        // Twelve tokens pass only the 10 step. With tier 1 marked as paid, that leaves two rewards
        // to collect, one free and one tier 1, and these hold the season back below.
        model.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, 12);
        pass.PaidTier1 = true;
        pass.NumberTimesSkipped = 2;
        // Advance counts in seconds, so five days bring the clock to 15 March 12:00, inside season
        // 2.
        world.Advance(5 * 86_400);
        // Season 1 is over but its reached rewards are not collected: it stays.
        pass.UpdateSeason();
        Assert.Equal(1, pass.Season);
        Assert.True(pass.IsSeasonFinished());
        pass.CollectReward(10, SeasonalPassTrackType.Free);
        pass.CollectReward(10, SeasonalPassTrackType.Tier1);
        // Cleared by hand so that the true expected below can only come from the change to season
        // 2.
        pass.IsNewSeason = false;
        pass.UpdateSeason();
        // The change of season resets the paid flag, the skip count and the tokens together; the
        // collected lists keep their track keys but become empty.
        Assert.Equal((2, false, 0, 0, true), (pass.Season, pass.PaidTier1, pass.NumberTimesSkipped, Tokens(model), pass.IsNewSeason));
        Assert.All(pass.RewardsCollected.Values, Assert.Empty);
        // Now 14 April, after season 2 ended on 29 March. With no tokens there is nothing left to
        // collect, so the pass leaves the season at once.
        world.Advance(30 * 86_400);
        pass.UpdateSeason();
        Assert.Equal(SeasonalPassModelNoSeason, pass.Season);
    }

    /// <summary>
    /// The value Season takes when the clock lies in no configured window and no reward holds the
    /// old season open.
    /// </summary>
    private const int SeasonalPassModelNoSeason = VeskFramework.Models.SeasonalPass.SeasonalPassModel.NoSeason;

    [Fact]
    public void Tokens_stop_at_the_last_requirement_and_the_rest_fills_bonus_levels_up_to_the_cap()
    {
        var (world, model) = Pass();
        using var _ = world;
        var pass = model.SeasonalPassModel;
        // The first 30 tokens reach the last requirement. The other 250 go to the bonus at 100 a
        // level: two levels and 50 left over.
        pass.AddToken(280, null);
        Assert.Equal((30, 2, 50), (Tokens(model), pass.BonusRewardModel.Level, pass.BonusRewardModel.Amount));
        // 50 + 500 would make five levels, but the cap of 3 holds and the surplus is dropped,
        // leaving Amount at 0.
        pass.AddToken(500, null);
        Assert.Equal((3, 0), (pass.BonusRewardModel.Level, pass.BonusRewardModel.Amount));
        Assert.True(pass.HasCompletedAllTiers());
    }

    [Fact]
    public void Goals_progress_and_the_badge_follow_the_tokens_and_the_bought_tracks()
    {
        var (world, model) = Pass();
        using var _ = world;
        var pass = model.SeasonalPassModel;
        model.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, 15);
        // 15 lies between the steps at 10 and 20, which come back as the previous reward and the
        // goal.
        var (previous, goal) = pass.GetNextTokenGoal(15, false, true);
        Assert.Equal((10, 20), (previous!.Tokens, goal!.Tokens));
        // The expected 10 is the whole step from 10 to 20, not the 5 tokens still missing at 15.
        Assert.Equal(10, pass.GetTokensNeededForNextGoal(true));
        Assert.Equal((5, 10, 20), (pass.GetCurrentProgressInInterval(15, false).Progress, pass.GetCurrentProgressInInterval(15, false).Interval, pass.GetCurrentProgressInInterval(15, false).Goal!.Tokens));
        Assert.Equal(1, pass.GetPassRewardsNumberToCollect());
        // Buying both tracks opens their rewards at the 10 step as well, so the count goes from 1
        // to 3 with no new tokens.
        pass.PaidTier1 = pass.PaidTier2 = true;
        Assert.Equal(3, pass.GetPassRewardsNumberToCollect());
        Assert.True(pass.IsCollectablePassReward(10, SeasonalPassTrackType.Tier2));
        Assert.False(pass.IsCollectablePassReward(20, SeasonalPassTrackType.Free));
        model.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, 30);
        // At the last requirement there is no further goal, so callers must expect null there
        // while Previous is still set.
        Assert.Equal((30, null), (pass.GetNextTokenGoal(30, false, true).Previous!.Tokens, pass.GetNextTokenGoal(30, false, true).Goal));
    }

    [Fact]
    public void Buying_a_track_needs_its_transaction_id_pays_once_and_adds_its_bonus_tokens()
    {
        var (world, model) = Pass();
        using var _ = world;
        var pass = model.SeasonalPassModel;
        // A null transaction id is refused and the track stays unpaid.
        Assert.Equal(ModelCommandErrorType.Error, new BuySeasonalPassCommand(SeasonalPassTrackType.Tier1, null).Execute());
        Assert.False(pass.PaidTier1);
        var buy = new BuySeasonalPassCommand(SeasonalPassTrackType.Tier1, "tx-9");
        Assert.Equal(ModelCommandErrorType.Ok, buy.Execute());
        // Tier 1 adds its 10 bonus tokens and 5 Hard on top of 1000, and the reference price of t1
        // is added to Spent.
        Assert.Equal((true, 10, 1005, 4.99m), (pass.PaidTier1, Tokens(model), model.CurrencyInventory.GetAmount(CurrencyType.Hard), model.Spent));
        Assert.Equal(ModelCommandErrorType.Error, new BuySeasonalPassCommand(SeasonalPassTrackType.Tier1, "tx-9").Execute());
        // The balances are read again because a refused repeat must not pay the bonus or the Hard
        // a second time.
        Assert.Equal((10, 1005), (Tokens(model), model.CurrencyInventory.GetAmount(CurrencyType.Hard)));
    }

    [Fact]
    public void A_missing_store_product_refuses_the_purchase_before_any_change()
    {
        var (world, model) = Pass();
        using var _ = world;
        // Removes the product that IAPIdTier2 points to, while the season itself stays active.
        world.Data.IAPDatas = [];
        // The serialized player is compared before and after, which catches a partial change in
        // whatever the save contains.
        var before = model.ToJson();
        Assert.Equal(ModelCommandErrorType.Error, new BuySeasonalPassCommand(SeasonalPassTrackType.Tier2, "tx-1").Execute());
        Assert.Equal(before, model.ToJson());
        // The refused id must not be recorded as granted.
        Assert.Empty(model.ShopModel.GrantedTransactions);
    }

    [Fact]
    public void Rewards_are_collected_once_per_track_and_claim_all_takes_free_and_bought_tracks_only()
    {
        // All three steps get a tier 2 reward here, so claim-all has something to take from that
        // track at 10, 20 and 30.
        var (world, model) = Pass(tier2Rewards: 3);
        using var _ = world;
        var pass = model.SeasonalPassModel;
        model.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, 30);
        pass.PaidTier2 = true;
        using var log = new LogCapture();
        var one = new CollectSeasonalPassRewardCommand(10, 1, SeasonalPassTrackType.Free, RewardGenerator.GenerateRewards("Soft:1"));
        Assert.Equal(ModelCommandErrorType.Ok, one.Execute());
        Assert.Equal(ModelCommandErrorType.Error, new CollectSeasonalPassRewardCommand(10, 1, SeasonalPassTrackType.Free, null).Execute());
        Assert.Contains("E CollectSeasonalPassRewardCommand: reward already collected for tokens 10 for track Free", log.Lines);
        // 15 is no step in the reward table, so it is refused even though the player holds 30
        // tokens.
        Assert.Equal(ModelCommandErrorType.Error, new CollectSeasonalPassRewardCommand(15, 1, SeasonalPassTrackType.Free, null).Execute());

        var all = new CollectAllSeasonalPassRewardsCommand();
        Assert.Equal(ModelCommandErrorType.Ok, all.Execute());
        // 1 Soft came from the single collection and 2 + 3 from claim-all; the step at 10 is not
        // paid again.
        Assert.Equal(1 + 2 + 3, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // Tier 1 would have paid Hard, but it was not bought, so the balance stays at 1000.
        Assert.Equal(1000, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.Equal([20, 30], pass.RewardsCollected[SeasonalPassTrackType.Free].Skip(1));
        Assert.Equal([10, 20, 30], pass.RewardsCollected[SeasonalPassTrackType.Tier2]);
        Assert.Empty(pass.RewardsCollected[SeasonalPassTrackType.Tier1]);
        // The chest holds only what this command granted, 2 + 3 Soft, without the 1 collected
        // earlier.
        Assert.Equal(5, RewardHelper.GetAmount(all.Chest.Rewards!, "Soft", Game.PlayerModel.Equipment.Rarity.None));
        // True although the tier 1 list is empty: a track that was not bought does not count as
        // outstanding.
        Assert.True(pass.HasCollectedAllPassRewards(30));
    }

    [Fact]
    public void Skipping_a_level_costs_the_rising_price_and_refuses_past_the_last_reward()
    {
        var (world, model) = Pass();
        using var _ = world;
        var pass = model.SeasonalPassModel;
        Assert.Equal(ModelCommandErrorType.Ok, new SeasonalPassUnlockNewLevelCommand().Execute());
        // One skip moves the tokens from 0 to the first step at 10 and takes the first price, 1000
        // - 100 = 900.
        Assert.Equal((10, 900, 1), (Tokens(model), model.CurrencyInventory.GetAmount(CurrencyType.Hard), pass.NumberTimesSkipped));
        new SeasonalPassUnlockNewLevelCommand().Execute();
        new SeasonalPassUnlockNewLevelCommand().Execute();
        Assert.Equal((30, 400), (Tokens(model), model.CurrencyInventory.GetAmount(CurrencyType.Hard)));
        // After three skips the price list is used up and its last entry, 300, keeps applying.
        Assert.Equal(300, pass.GetSkipLevelPrice());
        Assert.Equal(ModelCommandErrorType.Error, new SeasonalPassUnlockNewLevelCommand().Execute());
        Assert.Equal((400, 3), (model.CurrencyInventory.GetAmount(CurrencyType.Hard), pass.NumberTimesSkipped));
        // Setting the tokens to 0 gives the skip a goal again, so the refusal below comes from the
        // balance, one short of 300.
        model.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, 0);
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 299);
        Assert.Equal(ModelCommandErrorType.NotEnoughCurrency, new SeasonalPassUnlockNewLevelCommand().Execute());
    }

    [Fact]
    public void Bonus_levels_are_collected_once_each()
    {
        var (world, model) = Pass();
        using var _ = world;
        // 30 tokens fill the steps and 100 make exactly one bonus level, so a second collection
        // has nothing to take.
        model.SeasonalPassModel.AddToken(30 + 100, null);
        Assert.Equal(ModelCommandErrorType.Ok, new CollectSeasonalPassBonusRewardCommand().Execute());
        Assert.Equal(50, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        Assert.Equal(ModelCommandErrorType.Error, new CollectSeasonalPassBonusRewardCommand().Execute());
        Assert.Equal(50, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
    }

    [Fact]
    public void Without_a_season_the_commands_refuse_and_tokens_are_dropped()
    {
        var (world, model) = Pass();
        using var _ = world;
        world.Advance(60 * 86_400);
        // The update succeeds even when it ends with no active season; only the commands that need
        // a season report an error.
        Assert.Equal(ModelCommandErrorType.Ok, new UpdateSeasonalPassCommand().Execute());
        Assert.False(model.SeasonalPassModel.HasActiveSeason);
        Assert.Equal(ModelCommandErrorType.Error, new SeasonalPassUnlockNewLevelCommand().Execute());
        Assert.Equal(ModelCommandErrorType.Error, new BuySeasonalPassCommand(SeasonalPassTrackType.Tier1, "tx").Execute());
        model.SeasonalPassModel.AddToken(5, null);
        Assert.Equal(0, Tokens(model));
    }

    [Fact]
    public void A_season_numbered_zero_survives_a_save()
    {
        var (world, model) = Pass();
        using var _ = world;
        // Zero is the default of an int, a value that serializers can be set to leave out. The
        // loaded model must still report 0, along with the paid flag.
        model.SeasonalPassModel.Season = 0;
        model.SeasonalPassModel.PaidTier1 = true;
        var back = PlayerModel.FromJson(model.ToJson());
        Assert.Equal((0, true), (back.SeasonalPassModel.Season, back.SeasonalPassModel.PaidTier1));
    }
}
