/*
 * Finds the story reward after the last claimed level and target, and checks whether enough rooms
 * are completed to claim it.
 */
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.World;

/// <summary>The last story milestone claimed; milestones are claimed strictly in sheet order.</summary>
public class StoryRewardsModel
{
    [JsonProperty("L")] public int LastLevelClaimed { get; set; }

    [JsonProperty("T")] public int LastTargetClaimed { get; set; }

    public GameData.StoryRewardData? GetNextReward()
    {
        var rows = S.GameData?.StoryRewardDatas ?? [];
        // Both zero means nothing is claimed yet, so the first row is next.
        if (LastLevelClaimed == 0 && LastTargetClaimed == 0) return rows.FirstOrDefault();
        var index = rows.FindIndex(r => r.Level == LastLevelClaimed && r.Target == LastTargetClaimed);
        // With 3 rows, a claimed index of 2 gives 3 >= 3 and so null, as does a pair not found.
        return index < 0 || index + 1 >= rows.Count ? null : rows[index + 1];
    }

    public bool CanClaim()
    {
        var next = GetNextReward();
        return next != null && (S.PlayerModel?.WorldProgressionModel.GetLevelCompletedRooms(next.Level, 0) ?? 0) >= next.Target;
    }
}
