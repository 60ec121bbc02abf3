namespace VeskFramework.GD;

/// <summary>A check over the whole game data, across sheets; found and run after the column checks.</summary>
public abstract class GameDataPostParseValidatorBase
{
    public abstract bool Validate(GameData gameData, List<string> errors);
}
