/*
 * Checks the text conditions that Condition evaluates against the current player, and the
 * comparison helpers beneath them. The table test sets up one player with known level, toggle and
 * spending and runs condition strings against it; the others call the helpers directly or take the
 * player away. Failures are expected to give false plus a log line, not an exception.
 */
using Game.Tests.TestSupport;
using Game.Tests.Model;
using VeskFramework.Utils;

namespace Game.Tests.App.Rules;

public class ConditionTests
{
    /// <summary>
    /// Parts joined by &amp; must hold together, and an empty part after a trailing &amp; makes the
    /// whole false. Spaces around &amp; or after the operator are accepted, but a space before the
    /// operator is not. An empty condition returns trueIfEmpty; an unknown name is false whatever
    /// that flag says.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("", false, false)]
    [InlineData("PlayerLvl>=5", false, true)]
    [InlineData("PlayerLvl>=5&", false, false)]
    [InlineData("PlayerLvl >= 5", false, false)]
    [InlineData("PlayerLvl>= 5", false, true)]
    [InlineData("PlayerLvl>5x", false, false)]
    [InlineData("PlayerLvl>4 & Bb.Seen", false, true)]
    [InlineData("PlayerLvl==5&Bb.Never", false, false)]
    [InlineData("Bb.Never", false, false)]
    [InlineData("!Bb.Never", false, true)]
    [InlineData("!Bb.Seen", false, false)]
    [InlineData("Level>=1", false, true)]
    [InlineData("Level>1", false, false)]
    [InlineData("SpentLast>0", false, false)]
    [InlineData("Spent>=10", false, true)]
    [InlineData("MaxPaymentLast<5", false, true)]
    [InlineData("MaxPaymentLast>=1", false, false)]
    [InlineData("Feat.NoSuchFeature", false, true)]
    [InlineData("Feat.Events", false, false)]
    [InlineData("PlayerLvl!=5", false, false)]
    [InlineData("PlayerLvl<=-1", false, false)]
    [InlineData("Unknown>1", true, false)]
    public void Condition_table(string? condition, bool trueIfEmpty, bool expected)
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        model.PlayerLevelModel.Level = 5;
        model.BlackboardModel.SetToggle("Seen", true);
        model.AddSpent(12m);
        // Forty days later the payment of 12 still counts for Spent, but no longer for SpentLast
        // or MaxPaymentLast.
        world.Advance(40L * 86400);
        Assert.Equal(expected, Condition.Evaluate(condition, trueIfEmpty));
    }

    [Fact]
    public void A_part_that_fails_is_logged_and_false()
    {
        using var world = new ModelWorld();
        using var log = new LogCapture();
        // Without a player the part cannot be read. The result is false although trueIfEmpty is
        // true, as that flag is only for empty conditions.
        world.Manager.PlayerModel = null;
        Assert.False(Condition.Evaluate("PlayerLvl>1", true));
        Assert.Contains(log.Lines, l => l.StartsWith("E Condition error 'PlayerLvl>1' ", StringComparison.Ordinal));
        Assert.False(Condition.CompareDecimals(1, "=<", 1));
        Assert.Contains("E Invalid numeric operator =<", log.Lines);
    }

    /// <summary>
    /// An empty path and an empty value to compare with both give false, even with ==.
    /// </summary>
    [Theory]
    [InlineData("CommandCount", "==", "5", true)]
    [InlineData("CommandCount", ">", "5", false)]
    [InlineData("SelectedCharacter", "==", "HERO", true)]
    [InlineData("PlayerName", "==", "x", false)]
    [InlineData("", "==", "x", false)]
    [InlineData("SelectedCharacter", "==", "", false)]
    public void Object_property_comparisons(string path, string op, string against, bool expected)
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        model.CommandCount = 5;
        Assert.Equal(expected, Condition.EvaluateObjectProperty(model, path, op, against));
    }

    /// <summary>
    /// Text is compared without regard to case and only for equality: &gt; between two words is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(5, "==", "5", true)]
    [InlineData(5.5, ">", "5.25", true)]
    [InlineData("Hero", "==", "hero", true)]
    [InlineData("Hero", "!=", "HERO", false)]
    [InlineData("Hero", ">", "A", false)]
    public void Generic_comparisons(object first, string op, string second, bool expected)
    {
        // In German the dot groups digits, so a culture-bound parse would read 5.25 as 525 and
        // make 5.5 > 5.25 false.
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, Condition.CompareGenericObjects(first, op, second));
    }
}
