using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.SeasonalPass;

/// <summary>The reward rows of the player's current season, in game-data order, and the list keys made from them.</summary>
public static class SeasonalPassRows
{
    public const string BonusRewardKey = "BonusReward";

    public static List<GameData.SeasonalPassRewardsData> Current()
    {
        var season = S.PlayerModel?.SeasonalPassModel.Season;
        return season == null ? [] : (S.GameData?.SeasonalPassRewards ?? []).Where(r => r.Season == season).ToList();
    }

    /// <summary>One key per row (its index; position 0 is the header), then the bonus row.</summary>
    public static List<string> Keys(IEnumerable<GameData.SeasonalPassRewardsData> rows)
    {
        var keys = rows.Select(r => r.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        keys.Add(BonusRewardKey);
        return keys;
    }

    public static GameData.SeasonalPassRewardsData? ByKey(string key) =>
        Current().FirstOrDefault(r => r.Index.ToString(System.Globalization.CultureInfo.InvariantCulture) == key);

    public static GameData.SeasonalPassRewardsData? ByIndex(int index) => Current().FirstOrDefault(r => r.Index == index);
}
