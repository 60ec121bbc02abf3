/*
 * Holds one row of the IdleRewards sheet: the income per 20 minutes for one value of
 * MaxLevelReached.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Idle income by story progress.</summary>
    public partial class IdleRewardData
    {
        [JsonProperty("W")]
        [ValidateUnique(false)]
        public int MaxLevelReached { get; set; }

        [JsonProperty("S")]
        public int SoftPer20Min { get; set; }

        [JsonProperty("X")]
        public int PlayerXpPer20Min { get; set; }

        /// <summary>
        /// A reward text, unlike the two plain amounts above, so it has its own reward check.
        /// </summary>
        [JsonProperty("G")]
        [ValidateReward(false)]
        public string? GachaBoxPer20Min { get; set; }
    }
}
