/*
 * Describes one wheel slot as plain data: its position, the reward it refers to and how it is
 * drawn.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One slot of the in-run reward wheel.</summary>
    public partial class SpinnerRewardConfigData
    {
        [JsonProperty("I")]
        public int Level { get; set; }

        [JsonProperty("I1")]
        public int Index { get; set; }

        /// <summary>
        /// Only a reference to the reward; the icon and background are stored separately, so
        /// changing the reward does not change the art.
        /// </summary>
        [JsonProperty("R")]
        [ValidateReward(false)]
        public string? RewardConfigId { get; set; }

        [JsonProperty("C")]
        public string? IconImage { get; set; }

        [JsonProperty("B")]
        public string? BgImage { get; set; }

        [JsonProperty("J")]
        public bool ShowSparkles { get; set; }

        [JsonProperty("SS")]
        public bool IsJackpot { get; set; }
    }
}
