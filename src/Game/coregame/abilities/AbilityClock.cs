using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Abilities;

/// <summary>What the run's abilities share: the fixed-step clock, parameters by unit, templates by id and the owner's perk damage.</summary>
internal static class AbilityClock
{
    public static double Now => EngineHost.Current.Clock.FixedTime;

    public static float Ms(VeskFramework.GD.GameData.AbilityData data, int index) => data.IntParameter(index) / 1000f;

    public static float Bp(VeskFramework.GD.GameData.AbilityData data, int index) => data.IntParameter(index) / 10000f;

    public static float Cu(VeskFramework.GD.GameData.AbilityData data, int index) => data.IntParameter(index) / 100f;

    public static SceneTemplate? Template(string id) => id.Length == 0 ? null : C.CoreGameAssets?.Get(id);

    public static float PerkDamage(Agent? agent) => agent?.Stats.Q(StatFormulas.PerkAgentBaseDamage) ?? 0f;

    /// <summary>A count parameter held to a bound, so that a bad row cannot flood the run; above it a warning names the ability.</summary>
    public static int CappedCount(VeskFramework.GD.GameData.AbilityData data, int index, int cap, string ability)
    {
        int count = data.IntParameter(index);
        if (count <= cap) return count;
        EngineLog.Warning($"{ability}: a count of {count} is more than {cap}; {cap} are used.");
        return cap;
    }

    public static string Seconds(VeskFramework.GD.GameData.AbilityData data, int index) =>
        Ms(data, index).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
