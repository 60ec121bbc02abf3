using Engine.Hosting;

namespace Game.Tests.TestSupport;

/// <summary>Collects what the engine's log sinks receive while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> info = EngineLog.Info, warning = EngineLog.Warning, error = EngineLog.Error;
    private readonly Action<Exception> exception = EngineLog.Exception;

    public LogCapture()
    {
        EngineLog.Info = t => Add("I " + t);
        EngineLog.Warning = t => Add("W " + t);
        EngineLog.Error = t => Add("E " + t);
        EngineLog.Exception = e => Add("X " + e.Message);
    }

    public List<string> Lines { get; } = new();

    private void Add(string line)
    {
        lock (Lines) Lines.Add(line);
    }

    public string All => string.Join("\n", Lines);

    public void Dispose()
    {
        EngineLog.Info = info;
        EngineLog.Warning = warning;
        EngineLog.Error = error;
        EngineLog.Exception = exception;
    }
}
