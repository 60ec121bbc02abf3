using System.Text;
using Newtonsoft.Json;

namespace Game.App.Analytics;

/// <summary>
/// A local event log: one compact JSON object per line, {"event": name, "params": {...}}, appended in
/// send order so a session's events can be read back. Append-only: a torn last line after a crash loses
/// that one event and nothing before it. At <see cref="SizeCap"/> the file becomes its ".1" copy (the
/// one before goes) and a new file begins, so the log never holds more than twice the cap.
/// </summary>
public sealed class JsonLinesEventFile
{
    private static readonly JsonSerializerSettings LineSettings = new() { Formatting = Formatting.None };

    public string Path { get; }

    public const long DefaultSizeCap = 1024 * 1024;

    public long SizeCap { get; }

    public JsonLinesEventFile(string path, long sizeCap = DefaultSizeCap)
    {
        Path = path;
        SizeCap = sizeCap;
    }

    public void Append(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        var line = JsonConvert.SerializeObject(new EventLine(eventName, parameters), LineSettings);
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var info = new FileInfo(Path);
        if (info.Exists && info.Length + line.Length + 1 > SizeCap) File.Move(Path, Path + ".1", overwrite: true);
        File.AppendAllText(Path, line + "\n", new UTF8Encoding(false));
    }

    private sealed record EventLine(
        [property: JsonProperty("event")] string Event,
        [property: JsonProperty("params")] IReadOnlyDictionary<string, object?>? Params);
}
