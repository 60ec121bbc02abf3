using Engine.Hosting;
using HaldenFramework.Utils.Logger;
using VeskFramework;

namespace Game;

/// <summary>The game's logger when one is registered, else the host log, so model code can always report.</summary>
internal static class ModelLog
{
    public static void Error(string message) => GameLog.Error(message);

    public static void Warning(string message)
    {
        if (S.Log is { } log) log.Warning(message);
        else EngineLog.Warning(message);
    }

    public static void Info(string message)
    {
        if (S.Log is { } log) log.Info(message);
        else EngineLog.Info(message);
    }
}
