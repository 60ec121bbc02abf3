using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Scenes;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.UI;
using Game.CoreGame.Visuals;
using Game.CoreGame.Waves;
using Game.Debug;
using Game.PlayerModel.World;
using Game.Tests.Model;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI;
using VeskFramework.Utils;

namespace Game.Tests.CoreGame.Waves;

/// <summary>
/// The real run scene of a story level on a headless host, for a new player: the shipped templates,
/// levels and game data, the view manager for the perk screen and the pause service it holds the run
/// with. <see cref="Play"/> steers the player with a scripted drag and answers every perk choice.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly ModelWorld model;
    private readonly DebugAutopilot finger;

    private readonly Engine.Assets.AssetCatalog previousCatalog = Engine.Assets.AssetCatalog.Shared;

    /// <param name="player">Makes the player who plays (a prepared one); a new player when not given.</param>
    /// <param name="tutorialDone">A player who has done the controls tutorial: the run starts without waiting for a touch.</param>
    public LevelRun(int level, int seed = 7, Action<CoreGameModel>? prepare = null, Func<VeskFramework.Models.PlayerModel>? player = null, bool tutorialDone = false)
    {
        // The run is built and played as the player's main thread: what it starts comes back in its frames.
        using var mainThread = Host.EnterMainThread();
        // The shipped sprites' sizes (no pictures headless): the view is as wide as the world's background.
        Engine.Assets.AssetCatalog.Shared = new Engine.Assets.AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
        model = new ModelWorld();
        HostRandom.InitState(seed);
        ServiceLocator.Register(() => new AbilityFactory(), typeof(AbilityFactory), true);
        ServiceLocator.Register(() => Commands, typeof(IModelCommandManager), true);
        var playerModel = player?.Invoke() ?? model.NewPlayer();
        model.Manager.PlayerModel = playerModel;
        // A new player has the tutorial as asked; a prepared one keeps its own unless asked to have done it.
        if (player == null || tutorialDone) playerModel.TutorialModel.IsControlsTutorialDone = tutorialDone;
        Run = new CoreGameModel { Config = new CoreGameConfiguration(GameMode.Story, new LevelInfo(level, 0), CurrencyType.Energy, 0) };
        playerModel.CoreGameModel = Run;
        Run.StartCoreGame();
        Run.PerksModel.PerkSeed = seed;
        Run.StartSeed = seed;
        Game.Rewards.RewardGenerator.UseForcedSeed(seed);
        prepare?.Invoke(Run);
        Host.FrameTime = 1f / 50f;
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Load(GameScenes.Core);
        var pause = new SceneObject("PauseService").AddComponent<PauseService>();
        ServiceLocator.Register(() => pause, typeof(PauseService), true);
        var screens = Game.Content.UI.UiBuild.Canvas("ScreensCanvas", 0);
        Game.Content.UI.UiBuild.Full("ViewManager", screens).SceneObject.AddComponent<ViewManager>();
        finger = new DebugAutopilot(Host);
        Host.Step();
    }

    public HeadlessHost Host => services.Host;

    public CoreGameModel Run { get; }

    public AgentWorldCommands Commands { get; } = new();

    public WaveSpawner Spawner => C.WaveSpawner!;

    public Player? Player => C.CoreSystemsIfLoaded?.Components.Get<Player>();

    public int PerkScreensAnswered { get; private set; }

    /// <summary>The lowest share of its maximum health the player fell to.</summary>
    public float LowestHealthShare { get; private set; } = 1f;

    /// <summary>When set, the damage the player takes by wave and source (for tuning).</summary>
    public Dictionary<string, float>? DamageBySource { get; set; }

    /// <summary>Plays until the run ends or the frames run out; the result, or Unfinished.</summary>
    /// <param name="steer">False for a player who never touches the screen (the hero stays where it starts).</param>
    public CoreGameResult Play(int maxFrames = 60 * 60 * 6, Func<PerkSelectionView, bool>? answer = null, Action? afterStep = null, Func<bool>? until = null, bool steer = true)
    {
        using var mainThread = Host.EnterMainThread();
        for (int frame = 0; frame < maxFrames && Run.GameResult == CoreGameResult.Unfinished; frame++)
        {
            if (until?.Invoke() == true) break;
            // A resumed run opens on its pause view: the player resumes.
            if (PauseView.IsScreenLoaded && PauseView.Instance is { } pause && pause.IsScreenOpened() && pause.IsFullyOpened) pause.HideScreen();
            if (PerkSelectionView.IsScreenLoaded && PerkSelectionView.Instance is { } view && view.IsScreenOpened() && !view.ChoiceMade)
            {
                if (answer == null || !answer(view)) DebugAutopilot.Answer(view);
                PerkScreensAnswered++;
            }
            // The wheel is a choice the game asks for: even a player who never moves answers it.
            finger.AnswerWheel();
            if (steer) finger.Steer();
            Host.Step();
            afterStep?.Invoke();
            if (Player is { MaxHealth: > 0f } p) LowestHealthShare = MathF.Min(LowestHealthShare, p.CurrentHealth / p.MaxHealth);
            if (DamageBySource != null && C.CoreSystemsIfLoaded != null)
                foreach (var hit in C.Signal.Receive<Game.CoreGame.Run.DamageTakenSignal>())
                    if (hit.Target is Player)
                    {
                        string key = Spawner.CurrentWaveNumber + ":" + hit.Instigator.Id + ":" + hit.Instigator.SceneObject.Name;
                        DamageBySource[key] = DamageBySource.GetValueOrDefault(key) + hit.Damage;
                    }
        }
        return Run.GameResult;
    }

    public void Dispose()
    {
        RunRandom.Reset();
        Engine.Assets.AssetCatalog.Shared = previousCatalog;
        model.Dispose();
        services.Dispose();
    }

    internal sealed class AgentWorldCommands : IModelCommandManager, IService
    {
        public List<IModelCommand> Executed { get; } = new();

        /// <summary>Whether the run's end is recorded in the player model (its rewards, the level's progress).</summary>
        public bool RecordsTheEnd { get; set; }

        /// <summary>Called after each command has run, where the real pipeline saves.</summary>
        public Action<IModelCommand>? AfterExecute { get; set; }

        public ModelCommandErrorType Execute(IModelCommand? modelCommand, bool isCritical = false, bool fastExecute = false)
        {
            if (modelCommand == null) return ModelCommandErrorType.Error;
            Executed.Add(modelCommand);
            var result = modelCommand is EndCoreGameCommand && !RecordsTheEnd ? ModelCommandErrorType.Ok : modelCommand.Execute();
            AfterExecute?.Invoke(modelCommand);
            return result;
        }
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }
}
