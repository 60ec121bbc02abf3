/*
 * Turns surplus tokens into levels: AddAmount fills Amount up to the season's goal, then empties
 * it and raises Level. Collect marks one reached level at a time, until NumberLevelCollected
 * catches up with Level.
 */
using Newtonsoft.Json;
using VeskFramework.GD;

namespace VeskFramework.Models.SeasonalPass;

/// <summary>Tokens past the season's last reward, counted into bonus levels of a fixed reward.</summary>
public class SeasonalPassBonusRewardModel
{
    [JsonProperty("A")] public int Amount;
    [JsonProperty("L")] public int Level;
    [JsonProperty("C")] public int NumberLevelCollected;

    [JsonIgnore] public bool CanCollect => NumberLevelCollected < Level;

    /// <summary>Surplus past the last bonus level is dropped.</summary>
    public void AddAmount(int amount, GameData.SeasonalPassData? season)
    {
        // With a goal of 0 the loop would raise Level to the maximum without using up a token.
        if (season == null || season.BonusRewardGoal <= 0) return;
        // With a goal of 100, Amount at 80 and 150 added, 20 and then 100 complete two levels and
        // 30 stay in Amount, if the maximum allows.
        while (amount > 0 && Level < season.BonusRewardMax)
        {
            var step = Math.Max(0, Math.Min(amount, season.BonusRewardGoal - Amount));
            Amount += step;
            if (Amount >= season.BonusRewardGoal)
            {
                Amount = 0;
                Level++;
            }
            amount -= step;
        }
    }

    public void Collect()
    {
        if (NumberLevelCollected < Level) NumberLevelCollected++;
    }

    public void Reset()
    {
        Amount = 0;
        Level = 0;
        NumberLevelCollected = 0;
    }
}
