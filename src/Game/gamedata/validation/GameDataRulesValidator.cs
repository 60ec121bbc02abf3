namespace VeskFramework.GD;

/// <summary>Whole-data rules the game relies on without checking at run time.</summary>
public sealed class GameDataRulesValidator : GameDataPostParseValidatorBase
{
    public override bool Validate(GameData gameData, List<string> errors)
    {
        // A new player takes the first starting character: without one, no player can be made.
        if (gameData.CharacterDatas != null && !gameData.CharacterDatas.Any(c => c.StartingCharacter))
            errors.Add("Data validation failed: no row of CharacterDatas is a StartingCharacter");
        // Contributions are divided by the precision: 0 would make a stat infinite.
        foreach (var stat in gameData.StatConfigs ?? [])
        {
            if (stat.Precision <= 0)
                errors.Add("Data validation failed: StatConfigs.Precision of " + stat.Id + " must be above 0");
        }
        // The wheel turns to the slice whose index is under the pointer: a level's wheel needs each of its six indices once.
        foreach (var wheel in (gameData.SpinnerRewardConfigDatas ?? []).GroupBy(r => r.Level))
        {
            var indices = wheel.Select(r => r.Index).OrderBy(i => i).ToList();
            if (!indices.SequenceEqual(Enumerable.Range(0, 6)))
                errors.Add("Data validation failed: the SpinnerRewardConfig rows of level " + wheel.Key + " must have the indices 0 to 5 once each, not " + string.Join(",", indices));
        }
        return errors.Count == 0;
    }
}
