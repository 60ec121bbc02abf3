/*
 * Loads the sprite atlases once, in the constructor, and answers path questions for sounds and
 * music on demand. Each atlas JSON needs a PNG of the same name beside it, whose header supplies
 * the image size stored with every entry. PNGs that no entry belongs to become loose sprites, and
 * SpriteNames joins both kinds in lower case.
 */
using Newtonsoft.Json.Linq;

namespace Game.Tests.Content;

/// <summary>Reads the content folder next to the test binaries the way the game's loader sees it.</summary>
public sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = root;
        string sprites = Path.Combine(root, "sprites");
        foreach (var json in Directory.GetFiles(sprites, "*.json"))
        {
            string png = Path.ChangeExtension(json, ".png");
            var (width, height) = PngSize(png);
            foreach (var entry in (JArray)JObject.Parse(File.ReadAllText(json))["sprites"]!)
            {
                // Border and ppu are optional and stay null when the key is absent; the other keys
                // must be present or the load fails.
                Entries.Add(new AtlasEntry(Path.GetFileNameWithoutExtension(json), (string)entry["name"]!,
                    (int)entry["x"]!, (int)entry["y"]!, (int)entry["w"]!, (int)entry["h"]!, width, height,
                    entry["border"]?.ToObject<int[]>(), entry["ppu"]?.Value<float>()));
            }
        }
        // Built from the finished Entries, so this has to follow the loop; otherwise atlas images
        // would be listed as loose sprites.
        var atlases = Entries.Select(e => e.Atlas).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Loose = [.. Directory.GetFiles(sprites, "*.png").Select(Path.GetFileNameWithoutExtension).OfType<string>().Where(n => !atlases.Contains(n))];
    }

    /// <summary>
    /// Created once when the type is first used and then shared, so callers should only read its
    /// lists.
    /// </summary>
    public static ContentFolder NextToBinaries { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string Root { get; }

    public List<AtlasEntry> Entries { get; } = [];

    /// <summary>Sprites that are a PNG of their own, keyed by file name.</summary>
    public string[] Loose { get; }

    /// <summary>Every sprite name; the game looks names up without regard to case.</summary>
    public HashSet<string> SpriteNames =>
        [.. Entries.Select(e => e.Name).Concat(Loose).Select(n => n.ToLowerInvariant())];

    /// <summary>
    /// Only builds the path; the caller checks that the file exists.
    /// </summary>
    public string SoundPath(string id) => Path.Combine(Root, "sounds", id + ".wav");

    /// <summary>
    /// Prefers .ogg over .wav when both exist, and gives null when neither does.
    /// </summary>
    public string? MusicPath(string id) =>
        new[] { ".ogg", ".wav" }.Select(ext => Path.Combine(Root, "music", id + ext)).FirstOrDefault(File.Exists);

    public static (int Width, int Height) PngSize(string path)
    {
        using var stream = File.OpenRead(path);
        // 24 bytes reach just past the size: an 8-byte signature, 8 bytes of chunk length and
        // type, then width at 16 and height at 20. A shorter file makes ReadExactly throw.
        var header = new byte[24];
        stream.ReadExactly(header);
        if (header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            throw new InvalidDataException(path + " is not a PNG file");
        return (ReadBigEndian(header, 16), ReadBigEndian(header, 20));
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first, so 00 00 01 00 reads as 256.
    /// </summary>
    private static int ReadBigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
