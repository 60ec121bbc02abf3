/*
 * Checks the rules that span rows of the meta sheets, using one data set that breaks several of
 * them at once. The validator appends readable messages to the caller's list and returns false
 * when it finds errors, so both are checked.
 */
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public class MetaRulesValidatorTests
{
    [Fact]
    public void Seasons_count_from_one_token_requirements_are_unique_and_the_task_schedules_are_required()
    {
        // Only the two rows of season 1 at 10 tokens clash; season 2 may use 10 as well, because
        // uniqueness is per season.
        var data = new GameData
        {
            SeasonalPass = [new() { Season = 0 }, new() { Season = 1 }],
            SeasonalPassRewards = [new() { Season = 1, Tokens = 10 }, new() { Season = 1, Tokens = 10 }, new() { Season = 2, Tokens = 10 }],
            ConfigItems = [new() { Id = "TaskCenter.Schedule.D", Value = "everyday-at-0" }],
        };
        var errors = new List<string>();
        Assert.False(new MetaRulesValidator().Validate(data, errors));
        // The whole list is compared in order, so a reworded message or a reordered rule fails
        // here.
        Assert.Equal(
        [
            "Data validation failed: SeasonalPass.Season 0 must be 1 or more",
            "Data validation failed: SeasonalPassRewards has 2 rows for season 1 at 10 tokens",
            "Data validation failed: the configuration value TaskCenter.Schedule.W is required",
            "Data validation failed: the configuration value TaskCenter.Schedule.Login is required",
        ], errors);
        // Data without any rows passes: the schedules are not demanded when there are no
        // configuration rows at all.
        Assert.True(new MetaRulesValidator().Validate(new GameData(), new List<string>()));
    }
}
