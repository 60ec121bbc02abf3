using Engine.Hosting;
using Engine.Scenes;

namespace Game.CoreGame.Agents;

/// <summary>The run's wave progress, when the run scene has one: a run without waves never completes and has no cut scenes.</summary>
public static class WaveProgress
{
    public static IWaveProgress? Current => EngineHost.HasCurrent ? World.Current.FindFirst<IWaveProgress>() : null;

    public static bool IsCutScene => Current?.IsCutScene ?? false;

    public static bool IsComplete => Current?.IsComplete ?? false;
}
