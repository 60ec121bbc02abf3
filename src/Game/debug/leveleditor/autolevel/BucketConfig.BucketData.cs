using Engine.Hosting;
using Game.CoreGame.Waves;

namespace CoreGame.LevelEditor.AutoLevel;

public sealed partial class BucketConfig
{
    /// <summary>One named bucket: the wave definitions a template wave of that name may get.</summary>
    public sealed class BucketData
    {
        public string Name = "";
        public List<WaveData>? Waves = new();

        /// <summary>One of the bucket's waves, drawn uniformly with the shared generator; none from an empty bucket.</summary>
        public WaveData? GetNextWaveData() =>
            Waves is { Count: > 0 } waves ? waves[HostRandom.Range(0, waves.Count)] : null;
    }
}
