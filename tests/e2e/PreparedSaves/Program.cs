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

// Usage: PreparedSaves NAME DATA_DIR — writes the prepared player NAME as the saved player of DATA_DIR.
if (args.Length != 2 || !PreparedPlayers.Names.Contains(args[0]))
{
    Console.Error.WriteLine("Usage: PreparedSaves NAME DATA_DIR (NAME: " + string.Join(", ", PreparedPlayers.Names) + ")");
    return 2;
}
string directory = Path.GetFullPath(args[1]);
Directory.CreateDirectory(directory);
AppDirectories.PersistentDataPath = directory;

var data = PackagedGameData.Load(Path.Combine(AppContext.BaseDirectory, "content", "gamedata", "packaged"));
var prefs = new ConcurrentPlayerPrefs(false, directory);
var store = new PlayerModelManagerOffline(directory: directory);
ServiceLocator.Register(() => new InMemoryGameDataLoader(data), typeof(IGameDataLoader<GameData>), true);
ServiceLocator.Register(() => prefs, typeof(IPlayerPrefs), true);
ServiceLocator.Register(() => new Encryption(), typeof(Encryption), true);
ServiceLocator.Register(() => store, typeof(IPlayerModelManager), true);

var model = PreparedPlayers.Build(args[0]);
store.PlayerModel = model;
store.DebugComputeAndAcceptHash();
store.Save(false);
if (!File.Exists(store.FileNameEncrypted))
{
    Console.Error.WriteLine("PreparedSaves: the player was not written to " + store.FileNameEncrypted);
    return 1;
}
Console.WriteLine("wrote " + args[0] + " to " + store.FileNameEncrypted);
return 0;
