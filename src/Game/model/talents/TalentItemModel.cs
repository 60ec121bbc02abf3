/*
 * Derives a talent card's stats from its saved level and the game data row for its id.
 */
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Talents;

/// <summary>One talent card; level 0 is not yet owned.</summary>
public class TalentItemModel
{
    private GameData.TalentData? talentData;

    [JsonProperty("Id")] public string Id { get; set; } = "";

    [JsonProperty("Level")] public int Level { get; set; }

    /// <summary>
    /// Without a row this is 0, so IsMaxLevel then holds for a level of 0 or more.
    /// </summary>
    [JsonIgnore] public int MaxLevel => GetTalentData()?.MaxLevel ?? 0;

    /// <summary>At or past the maximum: a forced level-up may pass it.</summary>
    [JsonIgnore] public bool IsMaxLevel => Level >= MaxLevel;

    public GameData.TalentData? GetTalentData()
    {
        // The row is kept until Id changes; a lookup that found nothing is tried again on the next
        // call.
        if (talentData == null || talentData.Id != Id) talentData = S.GameData?.GetTalentData(Id);
        return talentData;
    }

    public int GetStat(int index) => GetTalentData() is { } row ? GetStat(row, Level, index) : 0;

    /// <summary>
    /// Level 1 gives the base value and each further level adds the increase: 10 with increase 3 at
    /// level 4 gives 10 + 3 * 3 = 19. A missing list, or an index past its end, counts as 0.
    /// </summary>
    public static int GetStat(GameData.TalentData row, int level, int index)
    {
        if (level == 0) return 0;
        var value = row.StatValues != null && index < row.StatValues.Count ? row.StatValues[index] : 0;
        var increase = row.StatIncrease != null && index < row.StatIncrease.Count ? row.StatIncrease[index] : 0;
        return value + increase * (level - 1);
    }
}
