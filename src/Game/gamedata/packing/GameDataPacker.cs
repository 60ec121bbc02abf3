using HaldenFramework.Aws;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Loaders;
using VeskFramework.GD;

namespace Game.DataPacking;

/// <summary>
/// Turns the authored sheet files into packaged JSON parts: parse every sheet, validate the whole
/// data, then write each part with the sheets the part list gives it. Deterministic, so the committed
/// parts can be checked against their sources byte for byte.
/// </summary>
public static class GameDataPacker
{
    public const string PartListFileName = "parts.tsv";
    public const string LocalEnvironment = "local";

    /// <summary>The resource name of the packaged parts' manifest for an environment.</summary>
    public static string LocalManifestName(string environment, RuntimePlatform platform) =>
        "gd-parts-manifest-" + environment + "-" + S3Helpers.GetPlatformKey(platform);

    public static PackResult Pack(string sourceDirectory)
    {
        var result = new PackResult();
        var parser = new SheetParser();
        parser.Configure(typeof(GameData), 'x');
        var sheetNames = parser.SupportedSheets.Keys.Select(k => k.SheetName).ToList();

        foreach (var file in Directory.GetFiles(sourceDirectory, "*" + SheetFile.Extension).Order(StringComparer.Ordinal))
        {
            var title = Path.GetFileNameWithoutExtension(file);
            if (title == Path.GetFileNameWithoutExtension(PartListFileName))
                continue;
            if (!parser.IsSupportedSheet(title))
            {
                result.Errors.Add(Path.GetFileName(file) + ": no sheet of the game data is called " + title);
                continue;
            }
            try
            {
                parser.ParseSheet(title, SheetFile.Parse(File.ReadAllText(file)));
            }
            catch (InvalidOperationException e)
            {
                result.Errors.Add(e.Message);
            }
        }
        // A header that maps nowhere silently drops a column: authored data takes it as an error.
        result.Errors.AddRange(parser.ValidationWarnings);
        var data = (GameData)parser.DataObject!;
        foreach (var (property, attribute) in SheetReflection.Sheets(typeof(GameData)))
        {
            if (property.GetValue(data) == null)
                result.Errors.Add("Missing sheet file " + attribute.SheetName + SheetFile.Extension);
        }
        var partSheets = ReadPartList(Path.Combine(sourceDirectory, PartListFileName), sheetNames, result.Errors);
        if (!result.Succeeded)
            return result;

        result.Errors.AddRange(Validator.Validate(data));
        result.Errors.AddRange(GameDataPostParseValidator.RunValidators(data));
        if (!result.Succeeded)
            return result;

        foreach (var (stem, sheets) in partSheets)
        {
            var part = new GameData();
            foreach (var (property, attribute) in SheetReflection.Sheets(typeof(GameData)))
            {
                if (sheets.Contains(attribute.SheetName))
                    property.SetValue(part, property.GetValue(data));
            }
            var json = GameDataJson.SerializeSaved(part) + "\n";
            result.Parts.Add(new PackedPart(stem, PartIntegrity.NameFor(stem, json), json, PartIntegrity.Sha256Hex(json)));
        }
        return result;
    }

    /// <summary>The files of the packaged copy: every part and the local manifest, by file name.</summary>
    public static SortedDictionary<string, string> PackagedFiles(PackResult result, string environment, RuntimePlatform platform)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in result.Parts)
            files[part.FileName] = part.Json;
        files[LocalManifestName(environment, platform)] = GameDataJson.SerializeSaved(OrderedObject(result.Parts.Select(p => p.FileName))) + "\n";
        return files;
    }

    /// <summary>
    /// Whether a file in the output folder is one this tool writes: its parts and manifests, all named
    /// "gd-...". Anything else there belongs to someone else and is neither replaced nor removed.
    /// </summary>
    public static bool IsOwnFile(string fileName) => fileName.StartsWith("gd-", StringComparison.Ordinal) && IsPlainName(fileName);

    /// <summary>A file name with no folder in it: letters, digits, '.', '-' and '_', not starting with '.'.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 200 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    /// <summary>Writes the packaged copy and removes parts of its own that no longer exist, inside the folder only.</summary>
    public static void WritePackaged(SortedDictionary<string, string> files, string directory)
    {
        directory = Path.GetFullPath(directory);
        foreach (var name in files.Keys)
        {
            if (!IsOwnFile(name) || Path.GetDirectoryName(Path.GetFullPath(Path.Combine(directory, name))) != directory.TrimEnd(Path.DirectorySeparatorChar))
                throw new InvalidOperationException("The packaged file name '" + name + "' would be written outside " + directory + ".");
        }
        Directory.CreateDirectory(directory);
        foreach (var stale in Directory.GetFiles(directory).Where(f => IsOwnFile(Path.GetFileName(f)) && !files.ContainsKey(Path.GetFileName(f))))
            File.Delete(stale);
        foreach (var (name, text) in files)
            Game.App.Persistence.AtomicFile.WriteAllText(Path.Combine(directory, name), text);
        // The tool's writes keep no copies: the sheets are the source.
        foreach (var copy in Directory.GetFiles(directory, "gd-*" + Game.App.Persistence.AtomicFile.BackupSuffix))
            File.Delete(copy);
    }

    /// <summary>The differences between the packaged copy on disk and what the sheets give now.</summary>
    public static List<string> CheckPackaged(SortedDictionary<string, string> files, string directory)
    {
        var problems = new List<string>();
        var present = Directory.Exists(directory) ? Directory.GetFiles(directory).Select(Path.GetFileName).ToHashSet() : [];
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(directory, name);
            if (!File.Exists(path))
                problems.Add("missing " + name);
            else if (File.ReadAllText(path) != text)
                problems.Add("out of date " + name);
        }
        problems.AddRange(present.Where(n => n != null && IsOwnFile(n) && !files.ContainsKey(n)).Select(n => "stale " + n));
        return problems;
    }

    /// <summary>
    /// Publishes the data as a remote with the storage keys: the manifest under its key, the part list
    /// and the parts beside it, addressed from rootAddress (a file: folder address or a loopback root).
    /// </summary>
    public static void PublishRemote(PackResult result, string directory, string rootAddress, string environment, RuntimePlatform platform, string version)
    {
        Directory.CreateDirectory(directory);
        var root = rootAddress.TrimEnd('/') + "/";
        foreach (var part in result.Parts)
            File.WriteAllText(Path.Combine(directory, part.FileName), part.Json);
        var partListName = "gd-part-list-" + result.VariantHash + ".json";
        var partList = new SortedDictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < result.Parts.Count; i++)
            partList[i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)] = root + result.Parts[i].FileName;
        File.WriteAllText(Path.Combine(directory, partListName), GameDataJson.SerializeSaved(partList));
        var manifest = new GameDataManifest { Hashes = [result.VariantHash], Urls = [root + partListName], Ids = ["Control"] };
        var key = S3Helpers.GetObjectKey(S3Helpers.GameDataManifestPrefix, environment, platform, version);
        File.WriteAllText(Path.Combine(directory, key), GameDataJson.SerializeSaved(manifest));
    }

    private static Dictionary<string, string> OrderedObject(IEnumerable<string> names)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in names)
            map[name] = name;
        return map;
    }

    private static List<(string Stem, HashSet<string> Sheets)> ReadPartList(string path, List<string> sheetNames, List<string> errors)
    {
        var parts = new List<(string, HashSet<string>)>();
        if (!File.Exists(path))
        {
            errors.Add("Missing part list " + PartListFileName);
            return parts;
        }
        var placed = new Dictionary<string, string>(StringComparer.Ordinal);
        var line = 0;
        foreach (var row in SheetFile.Parse(File.ReadAllText(path)))
        {
            line++;
            if (row.Count < 2 || row[0] == null || row[0]!.StartsWith('#'))
                continue;
            var stem = row[0]!;
            // A part's name becomes a file name: "../x" or "a/b" would put it outside the output folder.
            if (!IsOwnFile(stem) || stem.Contains('.', StringComparison.Ordinal))
            {
                errors.Add(PartListFileName + " row " + line + ": the part name '" + stem + "' must start with gd- and hold only letters, digits, '-' and '_'");
                continue;
            }
            var sheets = row.Skip(1).Where(s => s != null).Select(s => s!).ToHashSet(StringComparer.Ordinal);
            foreach (var sheet in sheets)
            {
                if (!sheetNames.Contains(sheet))
                    errors.Add(PartListFileName + ": part " + stem + " names no sheet " + sheet);
                else if (!placed.TryAdd(sheet, stem))
                    errors.Add(PartListFileName + ": sheet " + sheet + " is in parts " + placed[sheet] + " and " + stem);
            }
            parts.Add((stem, sheets));
        }
        errors.AddRange(sheetNames.Where(s => !placed.ContainsKey(s)).Select(s => PartListFileName + ": sheet " + s + " is in no part"));
        return parts;
    }
}
