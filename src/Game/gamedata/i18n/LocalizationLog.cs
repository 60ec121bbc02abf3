using Engine.Hosting;
using VeskFramework;

namespace HaldenFramework.i18n;

/// <summary>Localisation's messages go to the game's logger once it is registered, to the host console before.</summary>
internal static class LocalizationLog
{
    public static void Info(string message)
    {
        if (S.Log is { } log) log.Info(message);
        else EngineLog.Info(message);
    }

    public static void Warning(string message)
    {
        if (S.Log is { } log) log.Warning(message);
        else EngineLog.Warning(message);
    }

    public static void Error(string message)
    {
        if (S.Log is { } log) log.Error(message);
        else EngineLog.Error(message);
    }
}
