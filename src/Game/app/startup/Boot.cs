/*
 * Moves the game from its first scene to the start-up scene: Awake launches RunAsync, which polls
 * the load once a frame and permits activation at 0.9 progress.
 */
using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.Profiling;
using HaldenFramework.Utils.Services;

namespace Vesk;

/// <summary>The first scene's object: loads the start-up scene with activation held until it is ready.</summary>
public sealed class Boot : Component
{
    public const string StartupScene = "Scenes/Startup";

    public Task? Routine { get; private set; }

    protected override void Awake()
    {
        Routine = RunAsync();
        Routine.Forget();
    }

    private static async Task RunAsync()
    {
        // With replace false, a profiler that is already registered is kept and returned.
        var profiler = ServiceLocator.Register<SimpleTimeProfiler>(() => new SimpleTimeProfiler(), false);
        profiler.Start("Startup scene load");
        var load = SceneManager.Current.LoadAsync(StartupScene, LoadSceneMode.Single);
        // Set before the first await, so activation is held from the outset.
        load.AllowSceneActivation = false;
        while (load.Progress < 0.9f && !load.IsDone) await Awaitables.NextFrameAsync();
        load.AllowSceneActivation = true;
    }
}
