using Engine.Hosting;
using Game.App.Common;
using Game.Content.Scenes;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Services;
using VeskFramework;

namespace Game.Tests.TestSupport;

/// <summary>
/// A headless host with the game's scenes (the start-up scene brings a fresh view manager), an empty
/// registry and the loader's statics reset, and a data directory of its own: one process start of the game per test.
/// </summary>
public sealed class StartupWorld : IDisposable
{
    private readonly string previousData = AppDirectories.PersistentDataPath;
    private readonly TempDirectory data = new();

    /// <param name="development">A development start (the desktop's --dev): the debug switches on, for the tests of debug hooks.</param>
    public StartupWorld(bool development = false)
    {
        ServiceLocator.Clear();
        EnvironmentConfigurationManager.DevelopmentRequested = development;
        GameLoader.ReloadCounter = 0;
        GameLoader.ForceCrashAtStep = 0;
        GameLoader.Setup = new GameLoaderSetup();
        GameLoader.Last = null;
        AppDirectories.PersistentDataPath = data.Path;
        DeviceInfo.UniqueIdentifier = "device-1";
        Host = new HeadlessHost();
        GameScenes.Register(Host.Scenes);
    }

    public HeadlessHost Host { get; }

    public string DataPath => data.Path;

    public GameLoaderSetup Setup => GameLoader.Setup;

    /// <summary>Loads the boot scene and steps until the start has ended, successfully or not.</summary>
    public GameLoader Start()
    {
        Host.RunOnMainThread(() => Host.Scenes.Load(GameScenes.Boot));
        return RunStart();
    }

    /// <summary>Steps until the newest loader's start has ended.</summary>
    public GameLoader RunStart(GameLoader? previous = null)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (deadline.ElapsedMilliseconds < 10000)
        {
            Host.Step();
            var loader = GameLoader.Last;
            if (loader != null && loader != previous && loader.Startup is { IsCompleted: true }) return loader;
            Thread.Sleep(1);
        }
        throw new TimeoutException("The start did not end.");
    }

    public string PrefsText => File.ReadAllText(Path.Combine(DataPath, "prefs.json"));

    public void Dispose()
    {
        Host.Dispose();
        ServiceLocator.Clear();
        GameLoader.Setup = new GameLoaderSetup();
        GameLoader.ForceCrashAtStep = 0;
        GameLoader.ReloadCounter = 0;
        EnvironmentConfigurationManager.DevelopmentRequested = false;
        AppDirectories.PersistentDataPath = previousData;
        data.Dispose();
    }
}
