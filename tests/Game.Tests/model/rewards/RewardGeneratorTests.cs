/*
 * Checks how a reward string is opened into a chest, how the same string is previewed, and how
 * faulty boxes are reported. Each test first creates a ModelWorld over the fixture data, then
 * calls the static RewardGenerator, which reads that world's data and, for conditions, its player.
 * Tests that compare or count random draws force a seed right before generating, because the
 * generator keeps its random state between calls.
 */
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Game.Tests.TestSupport;
using VeskFramework.GD;

namespace Game.Tests.Model.Rewards;

public class RewardGeneratorTests
{
    private static string Lines(ChestModel? chest) => chest == null ? "<none>" : string.Join(", ", chest.Rewards!.Select(r => r.ToString()));

    /// <summary>
    /// Entries are split at semicolons and a missing amount counts as 1. Box3:2 opens the box twice
    /// and leaves the results unmerged, giving 10 and 2, then 10 and 2 again. Equipment comes as
    /// single items rather than one stack, and a slot name that matches nothing, such as Hat, gives
    /// an empty chest instead of an error.
    /// </summary>
    [Theory]
    [InlineData("Soft:1000", "Soft None x1000")]
    [InlineData("Soft", "Soft None x1")]
    [InlineData("Soft:0", "")]
    [InlineData("Box3:0", "")]
    [InlineData("Box3:2", "Soft None x10, Hard None x2, Soft None x10, Hard None x2")]
    [InlineData("Soft:5;Hard:R3:2", "Soft None x5, Hard Rare x2")]
    [InlineData("Chanced", "Soft None x1")]
    [InlineData("EquipmentBasicGlove:0", "")]
    [InlineData("EquipmentBasicHat:3", "")]
    [InlineData("EquipmentSPrimaryWeapon:2", "SwordS None x1, SwordS None x1")]
    [InlineData("Equipment(GloveA):2", "GloveA None x1, GloveA None x1")]
    [InlineData("Unlock/Shop", "Unlock/Shop None x1")]
    public void Expansion_table(string reward, string expected)
    {
        using var world = new ModelWorld(RewardFixture.Data());
        world.NewPlayer();
        RewardGenerator.UseForcedSeed(7);
        Assert.Equal(expected, Lines(RewardGenerator.GenerateRewards(reward)));
    }

    [Fact]
    public void A_chest_takes_its_box_art_from_the_first_entry_only()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        // Box3 stands first, so it names the chest; its second row has the icon Other, which must
        // not replace IconBox from the first row.
        var chest = RewardGenerator.GenerateRewards("Box3:3;Chanced")!;
        Assert.Equal(("Box3", "IconBox", "BgBox"), (chest.ChestId, chest.ChestIcon, chest.Bg));
        Assert.Null(RewardGenerator.GenerateRewards("Soft:1000")!.ChestId);
        // An empty string gives no chest at all, unlike Soft:0, which gives a chest without
        // rewards.
        Assert.Null(RewardGenerator.GenerateRewards(""));
    }

    [Fact]
    public void The_same_seed_gives_the_same_chest_through_every_kind_of_draw()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        world.NewPlayer();
        // One entry for each kind of draw: weighted, equipment, material, rune, chance, re-rolled
        // sub-box and a pick from a list. A draw that bypassed the seeded source would make the
        // two strings differ.
        const string reward = "Weighted:20;EquipmentBasic:6;Material:5;Rune:4;Chanced:3;OuterEach:2;Equipment(GloveA,ArmorA):4";
        RewardGenerator.UseForcedSeed(1234);
        var first = Lines(RewardGenerator.GenerateRewards(reward));
        RewardGenerator.UseForcedSeed(1234);
        Assert.Equal(first, Lines(RewardGenerator.GenerateRewards(reward)));
        // Another seed must change the result; otherwise the equality above would also hold for a
        // generator that ignores its seed.
        RewardGenerator.UseForcedSeed(4321);
        Assert.NotEqual(first, Lines(RewardGenerator.GenerateRewards(reward)));
    }

    [Fact]
    public void A_weighted_box_gives_one_winner_and_weight_zero_never_wins()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        RewardGenerator.UseForcedSeed(3);
        var ids = RewardGenerator.GenerateRewards("Weighted:4000")!.Rewards!.Select(r => r.Id).ToList();
        Assert.Equal(4000, ids.Count);
        Assert.DoesNotContain("B", ids);
        // The expected share of C is 3 / (1 + 0 + 3) = 0.75. Over 4000 draws the standard
        // deviation is about 0.007, so the band of 0.05 either way is wide enough for any sound
        // random source.
        Assert.InRange(ids.Count(i => i == "C") / 4000.0, 0.70, 0.80);
    }

    [Fact]
    public void A_chance_of_zero_never_wins_and_ten_thousand_always_does()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        RewardGenerator.UseForcedSeed(11);
        var ids = RewardGenerator.GenerateRewards("Chanced:20000")!.Rewards!.Select(r => r.Id).ToList();
        // The count must be exact: a comparison that is off by one at either end of the chance
        // range would lose a Soft or let a Hard through.
        Assert.Equal(20000, ids.Count(i => i == "Soft"));
        Assert.DoesNotContain("Hard", ids);
    }

    [Fact]
    public void A_sub_box_without_randomize_each_repeats_one_opening()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        // Outer asks for two of Weighted without re-rolling. Two independent draws would still
        // match with probability 0.0625 + 0.5625 = 0.625, so one seed proves little, while twenty
        // matches in a row would happen by luck less than once in ten thousand.
        for (var seed = 0; seed < 20; seed++)
        {
            RewardGenerator.UseForcedSeed(seed);
            var rewards = RewardGenerator.GenerateRewards("Outer")!.Rewards!;
            Assert.Equal(2, rewards.Count);
            Assert.Equal(rewards[0].Id, rewards[1].Id);
            // The repeats must be separate objects, or changing the amount of one would change the
            // other.
            Assert.NotSame(rewards[0], rewards[1]);
        }
    }

    [Fact]
    public void Material_and_random_equipment_give_single_items_of_their_kind()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        var materials = RewardGenerator.GenerateRewards("Material:3")!.Rewards!;
        Assert.Equal(3, materials.Count);
        // Materials come as three entries of amount 1, not one entry of 3. No seed is forced here,
        // so only facts that hold for every draw are checked.
        Assert.All(materials, m => Assert.Equal((1, true), (m.Amount, m.Id.StartsWith("Material", StringComparison.Ordinal))));
        var gloves = RewardGenerator.GenerateRewards("EquipmentBasicGlove:R2:10")!.Rewards!;
        Assert.All(gloves, g => Assert.Contains(g.Id, new[] { "GloveA", "GloveB" }));
        Assert.All(gloves, g => Assert.Equal(Rarity.Uncommon, g.Rarity));
    }

    [Fact]
    public void Conditions_are_tested_in_the_all_mode()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        var model = world.NewPlayer();
        // The new player is below level 5, so the row asking for PlayerLvl>=5 is left out and the
        // unconditional row is still given. The condition is read at each generation, which is why
        // raising the level changes the next result.
        Assert.Equal("Hard None x1", Lines(RewardGenerator.GenerateRewards("Conditional")));
        model.PlayerLevelModel.Level = 5;
        Assert.Equal("Soft None x1, Hard None x1", Lines(RewardGenerator.GenerateRewards("Conditional")));
    }

    [Fact]
    public void A_box_that_reaches_itself_stops_and_is_reported()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        using var log = new LogCapture();
        // Loop opens Loop2, whose first row leads back to Loop and is cut off there; its second
        // row still gives the one Soft.
        Assert.Equal("Soft None x1", Lines(RewardGenerator.GenerateRewards("Loop")));
        Assert.Contains(log.Lines, l => l.Contains("Loop refers back to itself", StringComparison.Ordinal));
        // The preview walks the boxes on its own path and must end on the same cycle.
        Assert.Single(RewardGenerator.GetAllIndividualRewardsForPreview("Loop", true));
    }

    [Fact]
    public void A_minimum_above_the_maximum_draws_from_the_span_and_is_reported()
    {
        using var world = new ModelWorld(RewardFixture.Data());
        using var log = new LogCapture();
        for (var seed = 0; seed < 30; seed++)
        {
            RewardGenerator.UseForcedSeed(seed);
            // The row has minimum 5 and maximum 2; the draw treats them as the span 2 to 5 instead
            // of throwing.
            Assert.InRange(RewardGenerator.GenerateRewards("Swapped")!.Rewards!.Single().Amount, 2, 5);
        }
        Assert.Contains(log.Lines, l => l.Contains("minimum above its maximum", StringComparison.Ordinal));
    }

    [Fact]
    public void The_validator_rejects_cycles_and_inverted_ranges()
    {
        // The validator finds these faults from the rows alone, before a box is opened, and names
        // both boxes of the cycle. The packaged data must pass with no errors.
        var errors = GameDataPostParseValidator.RunValidators(RewardFixture.Data());
        Assert.Contains(errors, e => e.Contains("box Loop refers back", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("box Loop2 refers back", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("RewardConfig Swapped item Soft has MinAmount 5 above MaxAmount 2", StringComparison.Ordinal));
        Assert.Empty(GameDataPostParseValidator.RunValidators(Game.Tests.GameDataTests.PackagedGameDataTests.LoadPackaged()));
    }

    /// <summary>
    /// Several entries are listed as written, so Box3 stays a box, while a single box is expanded
    /// with its amounts multiplied: 3 openings of 10 and 2 show 30 and 6. Without amounts the rows
    /// show 0. A weighted box lists all its rows, even B, whose weight of 0 can never win.
    /// </summary>
    [Theory]
    [InlineData("Soft:5;Box3:2", true, "Soft None x5, Box3 None x2")]
    [InlineData("Box3:3", true, "Soft None x30, Hard None x6")]
    [InlineData("Box3:3", false, "Soft None x0, Hard None x0")]
    [InlineData("Outer:2", true, "A None x2, B None x2, C None x2")]
    [InlineData("Soft:7", true, "Soft None x7")]
    public void Preview_table(string reward, bool showAmounts, string expected)
    {
        using var world = new ModelWorld(RewardFixture.Data());
        Assert.Equal(expected, string.Join(", ", RewardGenerator.GetAllIndividualRewardsForPreview(reward, showAmounts).Select(r => r.ToString())));
    }
}
