namespace HaldenFramework.Utils.Logger;

/// <summary>One destination of log messages.</summary>
public interface ILoggerProvider
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
    void Exception(Exception exception);
}
