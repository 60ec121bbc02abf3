namespace Game.PlayerModel.Equipment;

/// <summary>
/// Copies of owned gear counted per rarity number, shared by equipment and runes: a count that falls to 0
/// or below leaves the dictionary, and the "new" tags count alongside.
/// </summary>
public static class RarityCounts
{
    /// <summary>Adds copies and as many "new" tags, creating the tag dictionary when it is absent.</summary>
    public static void Add(Dictionary<int, int> amounts, ref Dictionary<int, int>? newTags, Rarity rarity, int amount)
    {
        var key = (int)rarity;
        amounts[key] = amounts.GetValueOrDefault(key) + amount;
        newTags ??= new Dictionary<int, int>();
        newTags[key] = newTags.GetValueOrDefault(key) + amount;
    }

    /// <summary>False, changing nothing, when no copy of that rarity was ever counted.</summary>
    public static bool Remove(Dictionary<int, int> amounts, Rarity rarity, int amount)
    {
        var key = (int)rarity;
        if (!amounts.TryGetValue(key, out var count)) return false;
        count -= amount;
        if (count <= 0) amounts.Remove(key);
        else amounts[key] = count;
        return true;
    }

    public static bool AnyNew(Dictionary<int, int>? newTags) => newTags != null && newTags.Values.Any(v => v > 0);
}
