/*
 * Holds one row of a season's track, stored in JSON under short keys, with a separate nullable
 * reward string for each track that GetReward can pick.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One tier of a season's track.</summary>
    public partial class SeasonalPassRewardsData
    {
        /// <summary>
        /// A row whose JSON lacks this key keeps 0, so a missing season looks the same as season 0.
        /// </summary>
        [JsonProperty("S")]
        public int Season { get; set; }

        [JsonProperty("I")]
        public int Index { get; set; }

        [JsonProperty("T")]
        public int Tokens { get; set; }

        [JsonProperty("F")]
        [ValidateReward(true)]
        public string? FreeReward { get; set; }

        [JsonProperty("T1")]
        [ValidateReward(true)]
        public string? Tier1Reward { get; set; }

        [JsonProperty("T2")]
        [ValidateReward(true)]
        public string? Tier2Reward { get; set; }
    }
}
