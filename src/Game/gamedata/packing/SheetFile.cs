namespace Game.DataPacking;

/// <summary>
/// The authored sheet format on disk: tab-separated cells, one sheet row per line, in the parser's
/// layout (row 0 free, row 1 headers, column A the designator).
/// </summary>
public static class SheetFile
{
    public const string Extension = ".tsv";

    public static List<IReadOnlyList<string?>> Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var count = lines.Length;
        if (count > 0 && lines[^1].Length == 0)
            count--;
        var rows = new List<IReadOnlyList<string?>>(count);
        for (var i = 0; i < count; i++)
            rows.Add(lines[i].Split('\t').Select(c => c.Length == 0 ? null : c).ToArray());
        return rows;
    }
}
