namespace Game;

/// <summary>
/// Owned or equipped gear whose game-data row is gone (live data can drop rows) is skipped; each such
/// id is reported once per session, so a badge asked every frame does not flood the log.
/// </summary>
internal static class MissingRowLog
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Report(string kind, string? id)
    {
        lock (Reported)
            if (!Reported.Add(kind + "/" + id)) return;
        ModelLog.Warning(kind + ": no game-data row for id " + id + "; skipped");
    }
}
