using System.Collections;
using Engine.Hosting;

namespace Game.Tests.TestSupport;

/// <summary>Collects what the engine's log sinks receive while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> info = EngineLog.Info, warning = EngineLog.Warning, error = EngineLog.Error;
    private readonly Action<Exception> exception = EngineLog.Exception;

    public LogCapture()
    {
        EngineLog.Info = t => Lines.Add("I " + t);
        EngineLog.Warning = t => Lines.Add("W " + t);
        EngineLog.Error = t => Lines.Add("E " + t);
        EngineLog.Exception = e => Lines.Add("X " + e.Message);
    }

    /// <summary>
    /// Workers of the game (saving, analytics, the hosted server) log from their own threads while a test
    /// reads, so a read walks a copy taken under the lock instead of the list being written.
    /// </summary>
    public CapturedLines Lines { get; } = new();

    public string All => string.Join("\n", Lines);

    public void Dispose()
    {
        EngineLog.Info = info;
        EngineLog.Warning = warning;
        EngineLog.Error = error;
        EngineLog.Exception = exception;
    }

    public sealed class CapturedLines : IReadOnlyList<string>
    {
        private readonly List<string> lines = new();

        public void Add(string line)
        {
            lock (this) lines.Add(line);
        }

        public void Clear()
        {
            lock (this) lines.Clear();
        }

        public int Count
        {
            get { lock (this) return lines.Count; }
        }

        public string this[int index]
        {
            get { lock (this) return lines[index]; }
        }

        public IEnumerator<string> GetEnumerator()
        {
            string[] copy;
            lock (this) copy = lines.ToArray();
            return ((IEnumerable<string>)copy).GetEnumerator();
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
