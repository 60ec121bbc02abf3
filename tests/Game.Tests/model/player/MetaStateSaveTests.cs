/*
 * Plays a short session across many parts of the player model, then checks that a save and load
 * give the same text and hash. The text and hash are taken only after AfterEachCommand, once all
 * the steps have run. ComputeHash works on the player held by the manager, so the loaded copy has
 * to be put there first.
 */
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Player;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class MetaStateSaveTests
{
    [Fact]
    public void A_played_meta_state_reads_back_to_the_same_text_and_hash_and_the_hash_ignores_the_game_data()
    {
        using var world = new ModelWorld();
        world.Data.SeasonalPass = [new() { Season = 1, StartTime = "2026-03-01T00:00:00Z", Duration = "30d", BonusRewardGoal = 10, BonusRewardMax = 2 }];
        world.Data.SeasonalPassRewards = [new() { Season = 1, Tokens = 10, FreeReward = "Soft:1" }];
        var model = world.NewPlayer();
        model.StartSession("1.0");
        model.StartSessionAfterClockCheck();
        model.IdleRewardsModel.Update();
        // The only reward tier ends at 10 tokens, so of these 15 the pass keeps 10 and the other 5
        // go to the bonus reward.
        model.SeasonalPassModel.AddToken(15, null);
        Assert.Equal(ModelCommandErrorType.Ok, new ShopBuyCommand("SoftPackSmall", 1, false).Execute());
        Assert.Equal(ModelCommandErrorType.Ok, new TaskCenterClaimLogin().Execute());
        Assert.Equal(ModelCommandErrorType.Ok, new ClaimAdMegaBoxRewardItemCommand(0, null).Execute());
        model.AdsModel.GetOrCreatePlacement("ShopAdChest")!.WatchedAd();
        model.AfterEachCommand();
        var json = model.ToJson();
        var hash = world.Manager.ComputeHash();

        var back = PlayerModel.FromJson(json);
        Assert.Equal(json, back.ToJson());
        world.Manager.PlayerModel = back;
        Assert.Equal(hash, world.Manager.ComputeHash());
        // Only game data changes here. Even with a new tier at 20 tokens and the season updated,
        // the 10 and 5 split and the hash must stay.
        world.Data.Mediation!.ForEach(m => m.Pace *= 2);
        world.Data.SeasonalPassRewards.Add(new() { Season = 1, Tokens = 20, FreeReward = "Soft:2" });
        back.SeasonalPassModel.UpdateSeason();
        Assert.Equal(hash, world.Manager.ComputeHash());
        Assert.Equal((1, 10, 5), (back.SeasonalPassModel.Season, back.CurrencyInventory.GetAmount(CurrencyType.SeasonalPassToken), back.SeasonalPassModel.BonusRewardModel.Amount));
    }
}
