namespace VeskFramework.GD;

/// <summary>Rules of the meta game's rows that the models rely on without checking at run time.</summary>
public sealed class MetaRulesValidator : GameDataPostParseValidatorBase
{
    private static readonly string[] RequiredSchedules = ["TaskCenter.Schedule.D", "TaskCenter.Schedule.W", "TaskCenter.Schedule.Login"];

    public override bool Validate(GameData gameData, List<string> errors)
    {
        // Season -1 means "no season" in the save, so seasons are numbered from 1.
        foreach (var season in gameData.SeasonalPass ?? [])
        {
            if (season.Season < 1) errors.Add("Data validation failed: SeasonalPass.Season " + season.Season + " must be 1 or more");
        }
        // A reward is collected by its season and token requirement: two rows with both equal would share one claim.
        foreach (var clash in (gameData.SeasonalPassRewards ?? []).GroupBy(r => (r.Season, r.Tokens)).Where(g => g.Count() > 1))
            errors.Add($"Data validation failed: SeasonalPassRewards has {clash.Count()} rows for season {clash.Key.Season} at {clash.Key.Tokens} tokens");
        // Without its schedules a task board never restarts and the login calendar could be claimed without end.
        // A part set without configuration (a partial document) is not asked for them.
        if (gameData.ConfigItems == null) return errors.Count == 0;
        foreach (var key in RequiredSchedules)
        {
            if (string.IsNullOrEmpty(gameData.GetConfig<string?>(key, null))) errors.Add("Data validation failed: the configuration value " + key + " is required");
        }
        return errors.Count == 0;
    }
}
