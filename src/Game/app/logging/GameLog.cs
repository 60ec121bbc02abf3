/*
 * Routes messages and exceptions to S.Log, or to EngineLog while S.Log is null. The logger is
 * looked up on every call and not cached, so a change of S.Log takes effect from the next call.
 */
using Engine.Hosting;
using VeskFramework;

namespace HaldenFramework.Utils.Logger;

/// <summary>Logs through the registered logger, or the host console before one is registered.</summary>
internal static class GameLog
{
    public static void Error(string message)
    {
        // One read into a local makes the null test and the call use the same logger.
        var log = S.Log;
        if (log != null) log.Error(message);
        else EngineLog.Error(message);
    }

    public static void Warning(string message)
    {
        var log = S.Log;
        if (log != null) log.Warning(message);
        else EngineLog.Warning(message);
    }

    public static void Info(string message)
    {
        var log = S.Log;
        if (log != null) log.Info(message);
        else EngineLog.Info(message);
    }

    public static void Exception(Exception exception)
    {
        var log = S.Log;
        if (log != null) log.Exception(exception);
        else EngineLog.Exception(exception);
    }
}
