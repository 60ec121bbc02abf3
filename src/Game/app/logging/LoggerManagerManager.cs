using HaldenEngine;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.Logger;

/// <summary>
/// Filters each message by the minimum level and hands it to every provider in order. Any thread may
/// log; the provider list is copied on write so adding a provider never disturbs a logging worker.
/// </summary>
public class LoggerManagerManager : ILoggerManager, IService
{
    private ILoggerProvider[] providers = [];
    private readonly object addLock = new();

    public LoggerManagerManager(IEnumerable<ILoggerProvider> providers, LogLevel logLevel)
    {
        Enabled = true;
        LogLevel = logLevel;
        foreach (var provider in providers) AddProvider(provider);
    }

    /// <summary>The start-up's level: everything when the debug feature "DebugLog" is on, else errors only.</summary>
    public static LogLevel LevelFor(bool debugLogEnabled) => debugLogEnabled ? LogLevel.All : LogLevel.Error;

    public bool Enabled { get; set; }

    public LogLevel LogLevel { get; set; }

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public IReadOnlyList<ILoggerProvider> Providers => providers;

    public void AddProvider(ILoggerProvider provider)
    {
        lock (addLock) providers = [.. providers, provider];
    }

    public void Info(string message)
    {
        if (LogLevel > LogLevel.Info) return;
        foreach (var p in providers) p.Info(message);
    }

    public void Warning(string message)
    {
        if (LogLevel > LogLevel.Warning) return;
        foreach (var p in providers) p.Warning(message);
    }

    public void Error(string message)
    {
        if (LogLevel > LogLevel.Error) return;
        foreach (var p in providers) p.Error(message);
    }

    public void Exception(Exception exception)
    {
        if (LogLevel > LogLevel.Exception) return;
        foreach (var p in providers) p.Exception(exception);
    }

    public void Reload() { }

    public void Destroy() { }
}
