using System.Text;
using Newtonsoft.Json;

namespace Game.App.Analytics;

/// <summary>
/// A local event log: one compact JSON object per line, {"event": name, "params": {...}}, appended in
/// send order so a session's events can be read back. Append-only: a torn last line after a crash loses
/// that one event and nothing before it.
/// </summary>
public sealed class JsonLinesEventFile
{
    private static readonly JsonSerializerSettings LineSettings = new() { Formatting = Formatting.None };

    public string Path { get; }

    public JsonLinesEventFile(string path)
    {
        Path = path;
    }

    public void Append(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        var line = JsonConvert.SerializeObject(new EventLine(eventName, parameters), LineSettings);
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        File.AppendAllText(Path, line + "\n", new UTF8Encoding(false));
    }

    private sealed record EventLine(
        [property: JsonProperty("event")] string Event,
        [property: JsonProperty("params")] IReadOnlyDictionary<string, object?>? Params);
}
