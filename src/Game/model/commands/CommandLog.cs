namespace VeskFramework.Models.Commands;

/// <summary>A command's refusal: its class name, a colon and the text, at error level; the code passed through.</summary>
internal static class CommandLog
{
    public static ModelCommandErrorType Refuse(string prefix, string text, ModelCommandErrorType code = ModelCommandErrorType.Error)
    {
        Game.ModelLog.Error(prefix + ": " + text);
        return code;
    }

    public static VeskFramework.Models.PlayerModel Model =>
        S.PlayerModel ?? throw new InvalidOperationException("No player model is loaded.");
}
