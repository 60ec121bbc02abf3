/*
 * Checks the odds listed for a box, with sub-boxes resolved down to their items and each line
 * rounded to four places.
 */
using Game.Rewards;

namespace Game.Tests.Model.Rewards;

public class RewardProbabilityGeneratorTests
{
    /// <summary>
    /// In Paths, A None adds two routes, 0.25 + 0.5 × 0.25 = 0.375, while A Rare keeps its own
    /// line. RandomItem splits 2 / 5 over four basic items, 0.1 each.
    /// </summary>
    [Theory]
    [InlineData("Odds", "A None 0.25, B None 0.25, C None 0.5")]
    // The hidden row keeps its share of the total: the lines shown are the true odds.
    [InlineData("HiddenOdds", "A None 0.25, B None 0.25")]
    [InlineData("Chanced", "Soft None 1, Hard None 0")]
    [InlineData("Paths", "A None 0.375, B None 0.125, C None 0.25, A Rare 0.1")]
    [InlineData("RandomItem", "PrimaryWeaponMilitary None 0.1, GloveA None 0.1, GloveB None 0.1, ArmorA None 0.1, Soft None 0.6")]
    [InlineData("Loop", "Soft None 0")]
    [InlineData("Soft", "")]
    public void Odds_table(string box, string expected)
    {
        using var world = new ModelWorld(RewardFixture.Data());
        var lines = RewardProbabilityGenerator.GetProbabilities(box, 1f);
        Assert.Equal(expected, string.Join(", ", lines.Select(l => $"{l.Id} {l.Rarity} {Math.Round(l.Probability, 4).ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
    }
}
