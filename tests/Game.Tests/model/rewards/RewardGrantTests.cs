/*
 * Checks that RewardHelper turns reward strings into changes on a player model, choosing the part
 * of the model by what each id names, and that it reads box icons. The grants act on the model
 * passed as an argument, not on the world's current player. The world must exist first, since ids
 * are looked up in its data.
 */
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Telemetry;
using VeskFramework;
using VeskFramework.Models;

namespace Game.Tests.Model.Rewards;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class RewardGrantTests
{
    [Fact]
    public void Grants_go_to_the_model_passed_in_by_what_each_id_names()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        var current = world.NewPlayer();
        var before = current.ToJson();
        // This model is never made the current player, so its equipment and season are set up by
        // hand; without a season the tokens below would be dropped.
        var other = new PlayerModel();
        other.EquipmentModel.Init();
        other.SeasonalPassModel.Season = 1;
        var transaction = new Transaction(other, new EconomyTap(TapType.PromoCode, "CODE"), null);

        RewardGenerator.UseForcedSeed(5);
        RewardHelper.GiveRewards(other, "Soft:5;PlayerXp:150;Unlock/Shop;GloveA:R3:1;Glove:R2:4;RuneAtk1:1;Rune:3;RuneDefensive:2;RuneNope:1;SeasonalPassToken:7;Nothing:9",
            transaction, false);
        RewardHelper.GiveReward(other, "Material", 3, transaction, false);

        // Comparing the whole saved form catches a grant that leaks into any part of the current
        // player.
        Assert.Equal(before, current.ToJson());
        Assert.Equal(5, other.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // Experience is kept as a running total: reaching level 2 does not take anything off the
        // 150.
        Assert.Equal((2, 150L), (other.PlayerLevelModel.Level, other.PlayerLevelModel.Xp));
        Assert.True(other.FeatureSwitchModel.IsFeatureEnabled("Shop"));
        Assert.Equal(1, other.EquipmentModel.Items.Single(i => i.Id == "GloveA").Amounts[Rarity.Rare]);
        // A slot name with a rarity adds fuse material, while an item id such as GloveA adds the
        // item itself.
        Assert.Equal(4, other.EquipmentModel.FuseMaterials[SlotType.Glove][Rarity.Uncommon]);
        Assert.Equal(1 + 3 + 2, other.RunesModel.Items.Sum(r => r.Amounts.Values.Sum()));
        // RuneDef1 is the one defensive rune, so it gets the 2 of RuneDefensive plus 0 to 3 of the
        // random runes. RuneNope adds nothing to the total of 6.
        Assert.InRange(other.RunesModel.Items.Single(r => r.Id == "RuneDef1").Amounts.Values.Sum(), 2, 5);
        Assert.Equal(7, other.SeasonalPassModel.Tokens);
        Assert.Null(other.CurrencyInventory.GetCurrencyModel(CurrencyType.SeasonalPassToken));
        Assert.DoesNotContain(other.CurrencyInventory.CurrencyModels.Keys, k => k.ToString().StartsWith("Material", StringComparison.Ordinal));
        Assert.Contains(world.Events.Sent, e => e.Name == "currency_gain" && (long)e.Parameters!["economy_event_id"]! == transaction.Id);
    }

    [Fact]
    public void Tokens_without_a_season_are_dropped_with_a_log_line_and_the_rest_is_still_granted()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        var model = world.NewPlayer();
        using var log = new Game.Tests.TestSupport.LogCapture();
        RewardHelper.GiveRewards(model, "SeasonalPassToken:5;Hard:3", null, false);
        Assert.Equal(0, model.SeasonalPassModel.Tokens);
        // The new player starts with 100 Hard, and the 3 after the dropped tokens still arrive.
        Assert.Equal(103, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.Contains(log.Lines, l => l.Contains("without an active season", StringComparison.Ordinal));
    }

    [Fact]
    public void Chest_icons_come_from_the_first_row_of_the_box()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        Assert.Equal("IconBox", RewardHelper.GetChestIconForReward("Box3"));
        Assert.Null(RewardHelper.GetChestIconForReward("Soft"));
    }
}
