using Engine.Hosting;
using VeskFramework;

namespace HaldenFramework.Utils.Logger;

/// <summary>Logs through the registered logger, or the host console before one is registered.</summary>
internal static class GameLog
{
    public static void Error(string message)
    {
        var log = S.Log;
        if (log != null) log.Error(message);
        else EngineLog.Error(message);
    }
}
