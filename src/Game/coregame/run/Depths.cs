namespace Game.CoreGame.Run;

/// <summary>
/// Bands of z values, one per kind of run object, laid one behind the other from z = 0, so sprites of
/// one kind always overlap those of another in the same way. Larger z is farther from the camera.
/// </summary>
public sealed class Depths
{
    private readonly DepthData[] config;
    private readonly Dictionary<Type, DepthData> byType = new();

    public Depths()
    {
        config = new[]
        {
            new DepthData(null, 100),
            new DepthData("CoreGameFloatingText", 50),
            new DepthData("Player", 1),
            new DepthData("Servant", 1),
            new DepthData("EnemyProjectile", 100),
            new DepthData("Beam", 100),
            new DepthData("PlayerProjectile", 100),
            new DepthData("Projectile", 10),
            new DepthData("AreaDamage", 50),
            new DepthData("HealthBar", 50),
            new DepthData("Drone", 50),
            new DepthData("Enemy", 100),
            new DepthData("Pickup", 100),
            new DepthData("Prop", 100),
            new DepthData("AgentShadow", 1),
            new DepthData("BackgroundLayer", 10),
        };
        float sum = 0f;
        foreach (var band in config)
        {
            band.EndDepth = sum;
            sum += band.DepthRequired;
            band.StartDepth = band.CurrentDepth = sum;
        }
    }

    /// <summary>The bands in their order, front to back.</summary>
    public IReadOnlyList<DepthData> Config => config;

    /// <summary>The next z of the type's band (newest in front), cycling through the band's width.</summary>
    public float Get<T>() => Get(typeof(T));

    public float Get(Type type) => Next(BandOf(type));

    private static float Next(DepthData band)
    {
        float depth = band.CurrentDepth;
        band.CurrentDepth -= 1f;
        if (band.EndDepth >= band.CurrentDepth) band.CurrentDepth = band.StartDepth;
        return depth;
    }

    /// <summary>The next z of the band named for a kind whose class is not at hand here.</summary>
    public float Get(string typeName)
    {
        var band = config.Skip(1).FirstOrDefault(b => b.TypeName == typeName) ?? config[0];
        return Next(band);
    }

    /// <summary>A z inside the type's band at a share t of its width; t = 0 is the band's back edge.</summary>
    public float Get<T>(float t)
    {
        // Asked every frame by every agent's bar, shadow and sprites: the band is kept beside the type.
        var band = BandCache<T>.Owner == this ? BandCache<T>.Band! : CacheBand<T>();
        return band.StartDepth + (band.StartDepth - band.EndDepth) * t;
    }

    private DepthData CacheBand<T>()
    {
        var band = BandOf(typeof(T));
        BandCache<T>.Band = band;
        BandCache<T>.Owner = this;
        return band;
    }

    // One run's bands at a time: a new run's table takes the place over on its first ask.
    private static class BandCache<T>
    {
        public static Depths? Owner;
        public static DepthData? Band;
    }

    public float Get(Type type, float t)
    {
        var band = BandOf(type);
        return band.StartDepth + (band.StartDepth - band.EndDepth) * t;
    }

    public float GetTotalDepth() => config[^1].StartDepth;

    private DepthData BandOf(Type type)
    {
        if (byType.TryGetValue(type, out var band)) return band;
        band = config[0];
        // Bands name their class, so kinds written later take their band without this table knowing them.
        for (int i = 1; i < config.Length; i++)
            if (config[i].TypeName == type.Name) { band = config[i]; break; }
        byType[type] = band;
        return band;
    }
}
