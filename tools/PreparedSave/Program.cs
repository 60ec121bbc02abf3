using Engine.Hosting;
using Game;
using Game.App.Common;
using Game.Content.Scenes;
using Newtonsoft.Json;
using VeskFramework;

namespace PreparedSave;

/// <summary>
/// Writes a prepared save for window checks: a headless start of the game on the data directory makes
/// a new player through the game's own store, the fixture (the player model's own JSON, only the parts
/// that differ) is laid over it, and the store saves it, sealed with this machine's key and the
/// directory's device id, so the window's next start on that directory opens on it.
///
///     dotnet run --project tools/PreparedSave -- --data-dir DIR --fixture tests/e2e/FILE.json
///     dotnet run --project tools/PreparedSave -- --data-dir DIR --print      (the new player's JSON)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null, fixture = null;
        bool print = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case "--fixture" when i + 1 < args.Length: fixture = args[++i]; break;
                case "--print": print = true; break;
                default:
                    Console.Error.WriteLine("Usage: PreparedSave --data-dir DIR (--fixture FILE | --print)");
                    return 2;
            }
        }
        if (dataDir == null || (fixture == null && !print))
        {
            Console.Error.WriteLine("Usage: PreparedSave --data-dir DIR (--fixture FILE | --print)");
            return 2;
        }
        if (fixture != null && !File.Exists(fixture))
        {
            Console.Error.WriteLine("No fixture " + fixture);
            return 2;
        }
        if (Directory.Exists(dataDir) && Directory.EnumerateFileSystemEntries(dataDir).Any())
        {
            // A prepared save starts a player afresh; it never lays a fixture over someone's progress.
            Console.Error.WriteLine("The data directory " + dataDir + " is not empty");
            return 2;
        }
        Directory.CreateDirectory(dataDir);
        AppDirectories.PersistentDataPath = Path.GetFullPath(dataDir);

        using var host = new HeadlessHost();
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.Boot);
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (GameLoader.Last?.Startup is not { IsCompleted: true })
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(60))
            {
                Console.Error.WriteLine("The start did not end");
                return 1;
            }
            host.Step();
            Thread.Sleep(1);
        }
        var manager = S.PlayerModelManager;
        var model = S.PlayerModel;
        if (manager == null || model == null)
        {
            Console.Error.WriteLine("The start made no player");
            return 1;
        }
        if (print)
        {
            Console.WriteLine(model.ToJson());
            return 0;
        }
        JsonConvert.PopulateObject(File.ReadAllText(fixture!), model, VeskFramework.Models.PlayerModel.CreateSaveSettings());
        manager.AcceptHash(manager.ComputeHash());
        manager.Save(true);
        host.Step(2);
        Console.WriteLine("prepared " + Path.Combine(dataDir, "PlayerModel-prod.bin"));
        return 0;
    }
}
