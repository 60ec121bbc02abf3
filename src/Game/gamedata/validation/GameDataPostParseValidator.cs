namespace VeskFramework.GD;

public static class GameDataPostParseValidator
{
    /// <summary>Runs every whole-data validator of the program, in the order the program lists its types.</summary>
    public static List<string> RunValidators(GameData gameData)
    {
        var errors = new List<string>();
        var types = typeof(GameDataPostParseValidatorBase).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(GameDataPostParseValidatorBase).IsAssignableFrom(t));
        foreach (var type in types)
        {
            var validator = (GameDataPostParseValidatorBase)Activator.CreateInstance(type)!;
            var found = new List<string>();
            if (!validator.Validate(gameData, found))
                errors.AddRange(found);
        }
        return errors;
    }
}
