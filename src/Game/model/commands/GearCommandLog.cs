namespace VeskFramework.Models.Commands;

/// <summary>A refusal whose whole text is given (some gear refusals do not follow the "Class: text" form).</summary>
internal static class GearCommandLog
{
    public static ModelCommandErrorType Refuse(string text, ModelCommandErrorType code = ModelCommandErrorType.Error)
    {
        Game.ModelLog.Error(text);
        return code;
    }
}
