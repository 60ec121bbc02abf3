using VeskFramework.GD;

namespace Game.Rewards;

/// <summary>
/// Checks the reward boxes as a whole: a box that can reach itself through its items would never finish
/// opening, and an amount range whose minimum is above its maximum has nothing to draw.
/// </summary>
public sealed class RewardBoxValidator : GameDataPostParseValidatorBase
{
    public override bool Validate(GameData gameData, List<string> errors)
    {
        var rows = gameData.RewardConfigDatas ?? new List<GameData.RewardConfigData>();
        var before = errors.Count;
        foreach (var row in rows.Where(r => r.MinAmount > r.MaxAmount))
            errors.Add($"Data validation failed: RewardConfig {row.Id} item {row.Item} has MinAmount {row.MinAmount} above MaxAmount {row.MaxAmount}");
        var children = rows.Where(r => r.Id != null).GroupBy(r => r.Id!)
            .ToDictionary(g => g.Key, g => g.Select(r => r.Item).Where(i => i != null).Select(i => i!).Distinct().ToList());
        foreach (var box in children.Keys.Where(b => Reaches(children, b, b)))
            errors.Add($"Data validation failed: RewardConfig box {box} refers back to itself through its items");
        return errors.Count == before;
    }

    private static bool Reaches(Dictionary<string, List<string>> children, string from, string target)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>(children[from]);
        while (stack.Count > 0)
        {
            var next = stack.Pop();
            if (next == target) return true;
            if (!seen.Add(next) || !children.TryGetValue(next, out var more)) continue;
            foreach (var child in more) stack.Push(child);
        }
        return false;
    }
}
