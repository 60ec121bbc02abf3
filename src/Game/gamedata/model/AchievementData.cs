/*
 * Holds one row of the Achievements sheet, where Type tells missions and task-center tasks apart.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One achievement, mission or task-center task.</summary>
    public partial class AchievementData
    {
        [ValidateUnique(false)]
        public string? Id { get; set; }

        /// <summary>
        /// A row without T reads as None, the enum's 0.
        /// </summary>
        [JsonProperty("T")]
        public AchievementType Type { get; set; }

        [JsonProperty("TI")]
        public string? TextId { get; set; }

        [JsonProperty("B")]
        public string? BlackBoard { get; set; }

        /// <summary>
        /// Stays text here, so a number in it is not parsed on load.
        /// </summary>
        [JsonProperty("V")]
        public string? Value { get; set; }

        [JsonProperty("RSV")]
        public bool RecordStartValue { get; set; }

        [JsonProperty("RW")]
        [ValidateReward(true)]
        public string? Reward { get; set; }
    }
}
