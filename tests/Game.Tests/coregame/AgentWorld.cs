using Engine.Scenes;
using Game.Content.Templates;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.Tests.Model;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.Models.Commands;

namespace Game.Tests.CoreGame;

/// <summary>
/// A run scene with the shipped templates and the packaged game data: a new player with a run in its
/// model, the ability factory, and a command manager that only counts what it is asked to run.
/// </summary>
internal sealed class AgentWorld : IDisposable
{
    private readonly ModelWorld model;

    public AgentWorld()
    {
        // The run world starts from an empty service registry: everything else is registered after it.
        World = new RunWorld(start: false);
        model = new ModelWorld();
        ServiceLocator.Register(() => new AbilityFactory(), typeof(AbilityFactory), false);
        ServiceLocator.Register(() => Commands, typeof(IModelCommandManager), false);
        var player = model.NewPlayer();
        player.CoreGameModel = Run;
        Run.LevelData = model.Data.Levels?.FirstOrDefault();
        Run.EnemyHealthMultiplier = Run.EnemyDamageMultiplier = 1f;
        RunTemplates.Register(Host.Templates);
        Host.Step();
    }

    public RunWorld World { get; }

    public CoreGameModel Run { get; } = new();

    public CountingCommands Commands { get; } = new();

    public Engine.Hosting.HeadlessHost Host => World.Host;

    public Player Player => World.Player;

    public SceneTemplate Template(string id) => Host.Templates.Get(id)!;

    /// <summary>Steps until the condition holds; false when it never did within the frames.</summary>
    public bool StepUntil(Func<bool> condition, int frames = 600) => Host.StepUntil(condition, frames);

    public void PlacePlayer(Vector2 at) => Player.Transform.Position2D = at;

    public void Dispose()
    {
        ServiceLocator.Remove(typeof(AbilityFactory));
        ServiceLocator.Remove(typeof(IModelCommandManager));
        model.Dispose();
        World.Dispose();
    }

    internal sealed class CountingCommands : IModelCommandManager, IService
    {
        public List<IModelCommand> Executed { get; } = new();

        /// <summary>When set, commands it picks throw, as a broken command would.</summary>
        public Func<IModelCommand, bool>? Throws { get; set; }

        public ModelCommandErrorType Execute(IModelCommand? modelCommand, bool isCritical = false, bool fastExecute = false)
        {
            if (modelCommand != null) Executed.Add(modelCommand);
            if (modelCommand != null && Throws?.Invoke(modelCommand) == true) throw new InvalidOperationException("broken " + modelCommand.GetType().Name);
            return ModelCommandErrorType.Ok;
        }
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }
}
