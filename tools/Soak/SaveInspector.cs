using System.Globalization;
using System.Text.RegularExpressions;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Serialization;
using Newtonsoft.Json.Linq;
using VeskFramework.Models;

namespace Soak;

/// <summary>
/// Reads a data directory as it lies on disk, changing nothing: which copies of the player model are
/// whole (they open, and their recorded hash is their model's), the newest progress they hold, the
/// files kept aside, and whether the files beside the save can be read.
/// </summary>
public sealed partial class SaveInspector(byte[] key)
{
    public const string ModelFile = "PlayerModel-prod.bin";

    private readonly Encryption cipher = new(key);
    private readonly ObjectHashCompute hasher = new();

    public sealed record Copy(string Name, long CommandCount, DateTime CreateTime);

    public sealed record State(
        Copy? Main, IReadOnlyList<Copy> Whole, IReadOnlyList<string> Unreadable, IReadOnlyDictionary<string, long> SetAside, IReadOnlyList<string> Problems)
    {
        /// <summary>The most progress a start can find on disk: the newest whole copy.</summary>
        public long Recoverable => Whole.Count == 0 ? -1 : Whole.Max(c => c.CommandCount);
    }

    [GeneratedRegex(@"\.(corrupt|torn)-")]
    private static partial Regex AsideName();

    public State Inspect(string directory)
    {
        var whole = new List<Copy>();
        var unreadable = new List<string>();
        var problems = new List<string>();
        Copy? main = null;
        var candidates = new[] { ModelFile, ModelFile + ".bak" }
            .Concat(Directory.Exists(directory) ? Directory.GetFiles(directory, ModelFile + "*.tmp").Select(Path.GetFileName).OfType<string>() : []);
        foreach (var name in candidates)
        {
            var path = Path.Combine(directory, name);
            if (!File.Exists(path)) continue;
            var copy = Read(path, name, out var why);
            if (copy == null)
            {
                // A temporary may be torn by the kill: that is what it is for. The files in place must be whole.
                if (!name.EndsWith(".tmp", StringComparison.Ordinal)) unreadable.Add(name + " (" + why + ")");
                continue;
            }
            whole.Add(copy);
            if (name == ModelFile) main = copy;
        }
        foreach (var side in new[] { "prefs.json", "device-id.txt" })
        {
            var path = Path.Combine(directory, side);
            if (File.Exists(path) && !SideFileReads(path, side)) problems.Add(side + " cannot be read");
        }
        var aside = Directory.Exists(directory)
            ? Directory.GetFiles(directory).Where(f => AsideName().IsMatch(Path.GetFileName(f))).ToDictionary(f => Path.GetFileName(f)!, f => new FileInfo(f).Length)
            : [];
        return new State(main, whole, unreadable, aside, problems);
    }

    // One inspector serves every lane, and neither the hasher's caches nor the cipher may be used by
    // two threads at once: unguarded, a lane read a whole save as unreadable.
    private readonly object reading = new();

    private Copy? Read(string path, string name, out string why)
    {
        lock (reading) return ReadAlone(path, name, out why);
    }

    private Copy? ReadAlone(string path, string name, out string why)
    {
        why = "";
        try
        {
            var bytes = File.ReadAllBytes(path);
            string json;
            if (Encryption.IsSealed(bytes))
            {
                var (record, text) = PlayerModelSaveRecord.Unpack(cipher.Open(bytes));
                json = text;
                var model = PlayerModel.FromJson(json)!;
                var hash = hasher.ComputeHash(model).ToString(CultureInfo.InvariantCulture);
                if (hash != record.Hash)
                {
                    why = $"its model hashes to {hash}, its record says {record.Hash}";
                    return null;
                }
                return new Copy(name, model.CommandCount, model.CreateTime);
            }
            var legacy = PlayerModel.FromJson(System.Text.Encoding.UTF8.GetString(cipher.Decrypt(bytes)))!;
            return new Copy(name, legacy.CommandCount, legacy.CreateTime);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private static bool SideFileReads(string path, string name)
    {
        try
        {
            var text = File.ReadAllText(path);
            if (name == "prefs.json") return JToken.Parse(text) is JObject;
            return Guid.TryParse(text.Split('\n')[0].Trim(), out _);
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }
}
