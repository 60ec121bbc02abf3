namespace HaldenEngine;

/// <summary>The game's logger. Callers write their own prefix ("GameDataLoader: ..."); nothing is added.</summary>
public interface ILoggerManager
{
    bool Enabled { get; set; }
    LogLevel LogLevel { get; set; }
    void Info(string message);
    void Warning(string message);
    void Error(string message);
    void Exception(Exception exception);
}
