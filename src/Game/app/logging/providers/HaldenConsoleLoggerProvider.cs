using Engine.Hosting;

namespace HaldenFramework.Utils.Logger.Providers;

/// <summary>The host console: plain, warning and error lines, and exception records.</summary>
public class HaldenConsoleLoggerProvider : ILoggerProvider
{
    public void Info(string message) => EngineLog.Info(message);

    public void Warning(string message) => EngineLog.Warning(message);

    public void Error(string message)
    {
        EngineLog.Error(message);
        EngineLog.Exception(new LogErrorException(message));
    }

    public void Exception(Exception exception) => EngineLog.Exception(exception);
}
