/*
 * An id and a raw value go in, and an additive modifier comes out, either added to a calculator or
 * returned to the caller. Both ways first make sure the cache matches the current game data, then
 * look up the id's row and divide by its Precision. A null or empty id yields nothing, while an
 * unknown id throws.
 */
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.GD;

namespace Game.Stats;

/// <summary>
/// Turns the game data's stat ids into modifiers, value / Precision on the id's stat type. The cache
/// belongs to the game data it was read from: when another game data is loaded it is read again.
/// </summary>
public class StatFactory : IService
{
    private readonly Dictionary<string, (GameData.StatConfig Row, StatType Type)> modifierCache = new(StringComparer.Ordinal);
    private GameData? cachedFrom;
    private readonly Func<GameData?> gameData;

    public StatFactory() : this(() => S.GameData)
    {
    }

    public StatFactory(Func<GameData?> gameData)
    {
        this.gameData = gameData;
    }

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() => modifierCache.Clear();
    public void Destroy() { }

    /// <summary>
    /// Goes through the owner, whose AddConfigStat calls the calculator overload on the registered
    /// S.StatFactory, which need not be this instance.
    /// </summary>
    public void AddStatModifiers(string id, float value, StatsBase stats) => stats.AddConfigStat(id, value);

    public void AddStatModifiers(string? id, float value, StatCalculator calculator)
    {
        EnsureInitialized();
        if (string.IsNullOrEmpty(id)) return;
        var (row, type) = Lookup(id);
        // A row typed None adds nothing here, whereas CreateStatModifier still returns a modifier
        // for it.
        if (type == StatType.None) return;
        // With a Precision of 100, a value of 15 becomes 0.15.
        calculator.AddModifierAdditive(type, value / row.Precision);
    }

    public StatModifier? CreateStatModifier(string? id, float value)
    {
        EnsureInitialized();
        if (string.IsNullOrEmpty(id)) return null;
        var (row, type) = Lookup(id);
        return new StatModifier(type, value / row.Precision, StatOperations.Add);
    }

    public void EnsureInitialized()
    {
        // An empty cache, as Reload leaves it, is filled on the next use; the reference test
        // catches a swapped game data object.
        if (modifierCache.Count == 0 || !ReferenceEquals(cachedFrom, gameData())) Initialize();
    }

    public void Initialize()
    {
        modifierCache.Clear();
        cachedFrom = gameData();
        foreach (var row in cachedFrom?.StatConfigs ?? new List<GameData.StatConfig>())
        {
            if (string.IsNullOrEmpty(row.Id)) continue;
            // When two rows share an id the first one wins.
            modifierCache.TryAdd(row.Id, (row, row.StatType));
        }
    }

    private (GameData.StatConfig Row, StatType Type) Lookup(string id) =>
        modifierCache.TryGetValue(id, out var entry) ? entry : throw new ArgumentException("Invalid stat " + id, nameof(id));
}
