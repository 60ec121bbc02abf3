using Game.App.Common;
using Game.DataPacking;
using Game.Debug;
using HaldenFramework.Utils;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using PreparedSaves;
using VeskFramework.GD;
using VeskFramework.Models;

// Usage: PreparedSaves PLAYER DATA_DIR — writes the prepared player as the saved player of DATA_DIR;
// PLAYER is a player built in code (PreparedPlayers.Names) or a JSON fixture laid over a new player.
//        PreparedSaves --print DATA_DIR — prints a new player's JSON, to write fixtures from.
string usage = "Usage: PreparedSaves (" + string.Join(" | ", PreparedPlayers.Names) + " | FIXTURE.json | --print) DATA_DIR";
if (args.Length != 2)
{
    Console.Error.WriteLine(usage);
    return 2;
}
string player = args[0];
bool print = player == "--print";
bool fixture = !print && player.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
if (!print && !fixture && !PreparedPlayers.Names.Contains(player))
{
    Console.Error.WriteLine(usage);
    return 2;
}
if (fixture && !File.Exists(player))
{
    Console.Error.WriteLine("No fixture " + player);
    return 2;
}
string directory = Path.GetFullPath(args[1]);
if (Directory.Exists(directory) && Directory.EnumerateFileSystemEntries(directory).Any())
{
    // A prepared save starts a player afresh; it never lays a fixture over someone's progress.
    Console.Error.WriteLine("The data directory " + directory + " is not empty");
    return 2;
}
Directory.CreateDirectory(directory);
AppDirectories.PersistentDataPath = directory;

var data = PackagedGameData.Load(Path.Combine(AppContext.BaseDirectory, "content", "gamedata", "packaged"));
var prefs = new ConcurrentPlayerPrefs(false, directory);
var store = new PlayerModelManagerOffline(directory: directory);
ServiceLocator.Register(() => new InMemoryGameDataLoader(data), typeof(IGameDataLoader<GameData>), true);
ServiceLocator.Register(() => prefs, typeof(IPlayerPrefs), true);
ServiceLocator.Register(() => new Encryption(), typeof(Encryption), true);
ServiceLocator.Register(() => store, typeof(IPlayerModelManager), true);

if (print)
{
    Console.WriteLine(PreparedPlayers.NewPlayer().ToJson());
    return 0;
}
var model = fixture ? PreparedPlayers.FromFixture(File.ReadAllText(player)) : PreparedPlayers.Build(player);
store.PlayerModel = model;
store.DebugComputeAndAcceptHash();
store.Save(false);
if (!File.Exists(store.FileNameEncrypted))
{
    Console.Error.WriteLine("PreparedSaves: the player was not written to " + store.FileNameEncrypted);
    return 1;
}
Console.WriteLine("wrote " + Path.GetFileName(player) + " to " + store.FileNameEncrypted);
return 0;
