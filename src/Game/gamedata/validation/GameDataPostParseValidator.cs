namespace VeskFramework.GD;

public static class GameDataPostParseValidator
{
    /// <summary>Runs every whole-data validator of the program, in the order the program lists its types.</summary>
    public static List<string> RunValidators(GameData gameData)
    {
        var errors = new List<string>();
        // A null row (a downloaded part may hold one) is a fault of its sheet; the rules below read every row.
        foreach (var (property, attribute) in HaldenFramework.Utils.Loaders.SheetReflection.Sheets(typeof(GameData)))
        {
            if (property.GetValue(gameData) is System.Collections.IList rows && rows.Contains(null))
                errors.Add("Data validation failed: the sheet " + attribute.SheetName + " holds an empty row");
        }
        if (errors.Count > 0) return errors;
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
