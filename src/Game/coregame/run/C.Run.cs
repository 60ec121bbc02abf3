using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Run;
using Game.CoreGame.Waves;

namespace Game.CoreGame;

/// <summary>The run loop's singletons, evaluated on every call; outside a run they are missing and those through the loop fail.</summary>
public static partial class C
{
    public static CoreSystems CoreSystems => CoreSystemsIfLoaded ?? throw new InvalidOperationException("C: no run scene is loaded");

    /// <summary>The loop while its scene is loaded; null while the scene is torn down, when leaving the registry is moot.</summary>
    public static CoreSystems? CoreSystemsIfLoaded => Find<CoreSystems>();

    public static CoreComponents CoreComponents => CoreSystems.Components;

    public static Depths Depths => CoreSystems.Depths;

    public static Layers Layers => CoreSystems.Layers;

    public static Signal Signal => CoreSystems.Signal;

    public static CoreRoutines CoreRoutines => CoreSystems.CoreRoutines;

    public static CoreGameAssets? CoreGameAssets => Find<CoreGameAssets>();

    public static CameraController? CameraController => Find<CameraController>();

    public static ScrollingBackground? ScrollingBackground => Find<ScrollingBackground>();

    public static WaveSpawner? WaveSpawner => Find<WaveSpawner>();

    public static Visuals.CoreGameFloatingTexts? CoreGameFloatingTexts => Find<Visuals.CoreGameFloatingTexts>();

    public static IInputSurface? InputSurface => Find<IInputSurface>();

    /// <remarks>
    /// What was found is kept while it stays active in the current world: the run's contacts, movers and
    /// edges ask for these thousands of times a step, and a search by type is a table look-up each time.
    /// </remarks>
    private static T? Find<T>() where T : class
    {
        if (!EngineHost.HasCurrent) return null;
        var world = World.Current;
        var kept = Kept<T>.Value;
        if (kept != null && Kept<T>.World == world && ((Component)(object)kept).IsActiveAndEnabled) return kept;
        var found = world.FindFirst<T>();
        Kept<T>.Value = found;
        Kept<T>.World = world;
        return found;
    }

    // The last answer of Find for one type, and the world it was found in.
    private static class Kept<T> where T : class
    {
        public static T? Value;
        public static World? World;
    }
}
