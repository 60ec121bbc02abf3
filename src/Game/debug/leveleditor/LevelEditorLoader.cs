using Engine.Hosting;
using Engine.Scenes;
using Game.App.Analytics;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.DebugTools;
using Game.Stats;
using HaldenEngine;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Providers;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Logger.Providers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using LogLevel = HaldenEngine.LogLevel;

namespace CoreGame.LevelEditor;

/// <summary>
/// Plays one level at once, without the start-up, the game server or a saved player: registers its own
/// small set of services (an already registered one stays), builds the configured player with the run
/// of the level started, and opens the debug menu's host. The run's own systems do the rest.
/// </summary>
public sealed class LevelEditorLoader : Component
{
    /// <summary>While set, every heads-up part marked to hide in capture mode switches itself off.</summary>
    public static bool DisableHud { get; set; }

    /// <summary>While set, killed enemies drop nothing.</summary>
    public static bool DisableDrops
    {
        get => Enemy.DisableDrops;
        set => Enemy.DisableDrops = value;
    }

    public LevelEditorPlayerConfig? levelEditorPlayerConfig;
    public bool disableHud;
    public bool disableDrops;

    /// <summary>The level object's name the run is of ("level_0012").</summary>
    public string? levelName;

    /// <summary>Where an exported game data file is looked for, and the packaged data beside the program.</summary>
    public string gameDataJsonPath = Path.Combine(Directory.GetCurrentDirectory(), LevelEditorGameDataLoader.FileName);
    public string? packagedGameDataFolder;

    /// <summary>Runs the boot; call once the fields are set (the scene does it as it builds).</summary>
    public void Boot()
    {
        EngineHost.Current.Application.TargetFrameRate = 60;
        var time = S.TimeService ?? throw new InvalidOperationException("Level editor: the scene has no time service");
        time.RefreshDeviceTime();
        HostRandom.InitState(unchecked((int)(time.GetUniversalDateTime().Ticks / TimeSpan.TicksPerMillisecond)));
        Register<EnvironmentConfigurationManager>(() => new EnvironmentConfigurationManager());
        Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false));
        Register<StatFactory>(() => new StatFactory());
        Register<AbilityFactory>(() => new AbilityFactory());
        Register<ILoggerManager>(() => new LoggerManagerManager(new List<ILoggerProvider> { new HaldenConsoleLoggerProvider() }, LogLevel.All));
        Register<IModelCommandManager>(() => new LevelEditorModelCommandManager());
        Register<IAnalyticsManager>(() => new AnalyticsManager(new List<IAnalyticsProvider>(), AnalyticsProviderTypes.None));
        Register<Analytics>(() => new Analytics());
        Register<ILocalization>(() =>
        {
            var texts = new Localization(new LocalizationProviderResources("", "po"), new LocalizationReaderPo(), S.PlayerPrefs!);
            texts.InitializeWithLocalData();
            return texts;
        });
        var data = Register<IGameDataLoader<GameData>>(() => new LevelEditorGameDataLoader(gameDataJsonPath, packagedGameDataFolder));
        if (data is LevelEditorGameDataLoader editorData)
        {
            editorData.Load();
            GameLog.Info("Level editor: game data from " + editorData.Source);
        }
        var players = Register<IPlayerModelManager>(() => new LevelEditorPlayerModel());
        if (players is LevelEditorPlayerModel editorPlayer)
            editorPlayer.Initialize(levelEditorPlayerConfig ?? LevelEditorPlayerConfig.Default(S.GameData!), levelName);
        S.AssetRepositoryManager?.Initialize();
        S.AudioManager?.Init();
        DebugMenu.Create(true, true);
        DisableHud = disableHud;
        DisableDrops = disableDrops;
    }

    private static IService Register<T>(Func<IService> create) => ServiceLocator.Register(create, typeof(T), false);
}
