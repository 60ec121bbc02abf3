/*
 * Runs one of three commands on the authored game-data sheets, with build as the default. Import
 * fills the sheet folder from a spreadsheet and returns before any packing; build and publish
 * first pack the sheets in memory and stop if that gives errors, so neither writes output from
 * faulty sheets. Build then writes or compares the packaged files, and publish writes a storage
 * folder. The exit code is 0 for success, 1 for failed work or outdated files, and 2 for a wrong
 * command line or a missing API key.
 */
using Game.DataPacking;
using HaldenFramework.Aws;

// Turns the authored game-data sheets into the packaged JSON parts.
//   build [--check] [--sheets DIR] [--out DIR]   write (or, with --check, compare) the packaged parts
//   publish --remote DIR [--address URL] [--version V]   write a folder with the storage keys: the game data,
//       the texts and their manifests, and the local storage's own files; the desktop reads it with --storage DIR
//   import --sheets ID [--out DIR] [--api-host URL]   read the game data's sheets from a spreadsheet (its id or
//       address) into the sheet files; the API key comes from the environment variable WAVEBREAK_SHEETS_API_KEY
var command = args.Length > 0 ? args[0] : "build";
// Skip(1) on an empty argument list gives an empty list, so a bare call runs build with its
// defaults.
var options = ParseOptions(args.Skip(1).ToArray());
var repository = FindRepository();
// Import comes before packing because it replaces the sheets: errors in the present ones must not
// block it. Its --sheets is a spreadsheet id, while below the same option is a folder.
if (command == "import")
    return await Import(options, repository);
// A missing option and one given without a value both yield null here, so either falls back to the
// repository's folder.
var sheets = options.GetValueOrDefault("sheets") ?? Path.Combine(repository, "content", "gamedata", "sheets");
var packaged = options.GetValueOrDefault("out") ?? Path.Combine(repository, "content", "gamedata", "packaged");

var result = GameDataPacker.Pack(sheets);
if (!result.Succeeded)
{
    foreach (var error in result.Errors)
        Console.Error.WriteLine(error);
    Console.Error.WriteLine(result.Errors.Count + " game-data error(s); nothing written.");
    return 1;
}

switch (command)
{
    case "build":
    {
        // The check and the write take the same file set, so a check right after a write compares
        // like with like.
        var files = GameDataPacker.PackagedFiles(result, GameDataPacker.LocalEnvironment, RuntimePlatform.Desktop);
        // A flag is stored with a null value, so its presence has to be tested by key.
        if (options.ContainsKey("check"))
        {
            var problems = GameDataPacker.CheckPackaged(files, packaged);
            foreach (var problem in problems)
                Console.Error.WriteLine("packaged game data: " + problem);
            if (problems.Count > 0)
            {
                Console.Error.WriteLine("The packaged game data is not up to date: run dotnet run --project tools/GameDataTool -- build");
                return 1;
            }
            Console.WriteLine("packaged game data is up to date (" + result.Parts.Count + " parts)");
            return 0;
        }
        GameDataPacker.WritePackaged(files, packaged);
        Console.WriteLine("wrote " + result.Parts.Count + " parts to " + packaged);
        return 0;
    }
    case "publish":
    {
        // A bare --remote is in the dictionary with null, so finding the key is not enough.
        if (!options.TryGetValue("remote", out var remote) || remote == null)
        {
            Console.Error.WriteLine("publish needs --remote DIR");
            return 2;
        }
        // The path must be absolute, since the Uri constructor below throws on a relative one.
        remote = Path.GetFullPath(remote);
        var address = options.GetValueOrDefault("address") ?? new Uri(remote + Path.DirectorySeparatorChar).AbsoluteUri;
        var version = options.GetValueOrDefault("version") ?? Game.App.Common.DeviceInfo.ApplicationVersion;
        GameDataPacker.PublishRemote(result, remote, address, GameDataPacker.LocalEnvironment, RuntimePlatform.Desktop, version);
        var texts = HaldenFramework.i18n.LocalizationPublisher.Publish(Path.Combine(repository, "content", "i18n"), remote, address,
            GameDataPacker.LocalEnvironment, RuntimePlatform.Desktop, version);
        // The reachability file and the version file make the folder a whole storage for the local environment.
        var storage = Path.Combine(repository, "content", "storage");
        foreach (var file in Directory.GetFiles(storage))
        {
            var target = Path.Combine(remote, Path.GetFileName(file));
            // A file already in the remote folder wins, so what was just published is not
            // overwritten; a copy from an earlier publish also stays until it is deleted.
            if (!File.Exists(target)) File.Copy(file, target);
        }
        Console.WriteLine("published " + result.Parts.Count + " parts and " + texts.Languages!.Length + " languages (version " + version + ") to " + remote);
        return 0;
    }
    default:
        Console.Error.WriteLine("unknown command " + command + " (build, publish, import)");
        return 2;
}

static async Task<int> Import(Dictionary<string, string?> options, string repository)
{
    // The pattern refuses a missing, valueless or empty option in one test and leaves document
    // non-null.
    if (options.GetValueOrDefault("sheets") is not { Length: > 0 } document)
    {
        Console.Error.WriteLine("import needs --sheets ID (the spreadsheet's id or its address)");
        return 2;
    }
    var key = Environment.GetEnvironmentVariable(SheetsImport.ApiKeyVariable);
    if (string.IsNullOrEmpty(key))
    {
        Console.Error.WriteLine("import reads the spreadsheet API key from the environment variable " + SheetsImport.ApiKeyVariable + ", which is not set");
        return 2;
    }
    // This is the folder that build reads by default, so import followed by build needs no folder
    // options.
    var target = options.GetValueOrDefault("out") ?? Path.Combine(repository, "content", "gamedata", "sheets");
    var host = options.GetValueOrDefault("api-host") ?? HaldenFramework.Utils.Loaders.Google.Spreadsheet.DefaultApiHost;
    var spreadsheet = new HaldenFramework.Utils.Loaders.Google.Spreadsheet(document, key, host);
    SheetsImport.Result result;
    try
    {
        // Network, JSON and argument errors become a one-line message and exit code 1; other
        // exceptions escape with their stack trace.
        result = await SheetsImport.Run(spreadsheet, target);
    }
    catch (Exception e) when (e is HttpRequestException or Newtonsoft.Json.JsonException or ArgumentException)
    {
        Console.Error.WriteLine("import of spreadsheet " + spreadsheet.SpreadsheetId + " failed: " + e.Message);
        return 1;
    }
    foreach (var error in result.Errors)
        Console.Error.WriteLine(error);
    if (!result.Succeeded)
    {
        Console.Error.WriteLine(result.Errors.Count + " error(s); no sheet file changed.");
        return 1;
    }
    // An import that finds nothing to change is a success too and still returns 0.
    Console.WriteLine("imported spreadsheet " + spreadsheet.SpreadsheetId + " into " + target + ": " +
                      (result.Written.Count == 0 ? "no sheet changed" : string.Join(", ", result.Written)));
    Console.WriteLine("run dotnet run --project tools/GameDataTool -- build to package it");
    return 0;
}

// Turns "--name value" pairs and bare "--name" flags into a dictionary. For --check --out pkg,
// check gets null because the next word starts with "--", and out gets "pkg". A repeated option
// keeps its last value, and unknown names are stored without an error.
static Dictionary<string, string?> ParseOptions(string[] args)
{
    var options = new Dictionary<string, string?>(StringComparer.Ordinal);
    for (var i = 0; i < args.Length; i++)
    {
        // A word that neither starts with "--" nor follows an option is dropped silently.
        if (!args[i].StartsWith("--", StringComparison.Ordinal))
            continue;
        var name = args[i][2..];
        var hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
        // The increment consumes the value, so the loop does not look at it again as a word of its
        // own.
        options[name] = hasValue ? args[++i] : null;
    }
    return options;
}

// Climbs from the current directory to the nearest one holding Game.slnx, so the tool works from
// any subfolder. Parent is null above the root, and then the current directory serves as the
// repository.
static string FindRepository()
{
    var directory = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (directory != null && !File.Exists(Path.Combine(directory.FullName, "Game.slnx")))
        directory = directory.Parent;
    return directory?.FullName ?? Directory.GetCurrentDirectory();
}
