using VeskFramework.GD;

namespace Game.CoreGame.Agents;

/// <summary>
/// The dodge and critical caps of the configuration, in 1/10000. Read per hit, remembered per loaded
/// game data so that a hit does not scan the configuration rows.
/// </summary>
internal static class DamageCaps
{
    public const int DefaultDodgeMax = 5000;
    public const int DefaultCriticalMax = 7500;

    private static GameData? source;
    private static (float Dodge, float Critical) caps = (DefaultDodgeMax / 10000f, DefaultCriticalMax / 10000f);

    public static (float Dodge, float Critical) Read(GameData? data)
    {
        if (data == null) return (DefaultDodgeMax / 10000f, DefaultCriticalMax / 10000f);
        if (!ReferenceEquals(data, source))
        {
            caps = (data.GetConfig("Dodge.MaxValue", DefaultDodgeMax) / 10000f, data.GetConfig("CriticalChance.MaxValue", DefaultCriticalMax) / 10000f);
            source = data;
        }
        return caps;
    }
}
