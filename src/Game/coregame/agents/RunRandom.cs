using Engine.Hosting;

namespace Game.CoreGame.Agents;

/// <summary>
/// The run's unseeded draws (dodge, critical hits): the host's shared generator, replaceable so a test
/// can decide each draw.
/// </summary>
public static class RunRandom
{
    private static readonly Func<float> hostValue = () => HostRandom.Value;

    /// <summary>A uniform draw in [0, 1].</summary>
    public static Func<float> Value { get; set; } = hostValue;

    public static void Reset() => Value = hostValue;
}
