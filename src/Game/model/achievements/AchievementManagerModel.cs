using Game;
using Game.Rewards;
using Newtonsoft.Json;
using Telemetry;
using VeskFramework.GD;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

namespace VeskFramework.Models.Achievements;

/// <summary>The player's achievements and daily and weekly tasks, refreshed after every command.</summary>
public class AchievementManagerModel
{
    [JsonProperty("CM")] public List<AchievementModel> AchievementModels = new();

    public void UpdateAchievementItems()
    {
        foreach (var model in AchievementModels) model.Update();
    }

    public void ResetAchievements(AchievementType type)
    {
        AchievementModels.RemoveAll(m => m.AchievementData?.Type == type);
        foreach (var row in S.GameData?.Achievements ?? [])
            if (row.Type == type) AchievementModels.Add(new AchievementModel(row));
    }

    public List<AchievementModel> GetAchievements(AchievementType type) =>
        AchievementModels.Where(m => m.AchievementData?.Type == type).ToList();

    public bool CanCollectAchievementOfType(AchievementType type) =>
        AchievementModels.Any(m => m.AchievementData?.Type == type && m.CanClaim);

    /// <summary>Pays and claims a completed, unclaimed achievement; anything else answers nothing and changes nothing.</summary>
    public ChestModel? ClaimAchievement(string achievementId)
    {
        var model = AchievementModels.FirstOrDefault(m => m.AchievementId == achievementId);
        if (model == null || !model.CanClaim) return null;
        var row = model.AchievementData;
        if (row == null) return null;
        var pm = S.PlayerModel;
        if (pm == null) return null;
        var transaction = new Transaction(pm, new EconomyTap(TapType.Achievements, row.Type.ToString(), row.Id), null);
        var chest = RewardGenerator.GenerateRewards(row.Reward);
        if (chest == null) return null;
        new VeskFramework.Models.Commands.GiveRewardsCommand(chest, transaction).Execute();
        model.Claim();
        return chest;
    }
}
