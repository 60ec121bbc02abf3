namespace Engine.Hosting;

/// <summary>
/// Where the engine reports its own problems. The game points the sinks at its logger at start-up;
/// until then they go to standard error.
/// </summary>
public static class EngineLog
{
    public static Action<string> Info { get; set; } = text => Console.Error.WriteLine(text);
    public static Action<string> Warning { get; set; } = text => Console.Error.WriteLine("WARN " + text);
    public static Action<string> Error { get; set; } = text => Console.Error.WriteLine("ERROR " + text);
    public static Action<Exception> Exception { get; set; } = e => Console.Error.WriteLine("EXCEPTION " + e);

    private static readonly HashSet<string> Once = new();

    /// <summary>Logs a warning only the first time its key is seen.</summary>
    public static void WarningOnce(string key, string text)
    {
        lock (Once)
        {
            if (!Once.Add(key)) return;
        }
        Warning(text);
    }
}
