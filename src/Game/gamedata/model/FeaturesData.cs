/*
 * Holds one row of the Features sheet, read by id through GetFeature: a switch, and unlock
 * conditions on the player level and a blackboard value.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One feature of the game and its unlock rule.</summary>
    public partial class FeaturesData
    {
        [JsonProperty("I")]
        public string? Id { get; set; }

        /// <summary>
        /// Reads as false when the JSON has no E key.
        /// </summary>
        [JsonProperty("E")]
        public bool Enabled { get; set; }

        [JsonProperty("S")]
        public bool ShowUnlockPopup { get; set; }

        [JsonProperty("UPM")]
        public bool UnlockInPlayerModel { get; set; }

        [JsonProperty("L")]
        public int UnlockPlayerLevel { get; set; }

        [JsonProperty("B")]
        public string? UnlockBlackboard { get; set; }

        /// <summary>
        /// Reads as 0 when its key is left out, as does UnlockPlayerLevel.
        /// </summary>
        [JsonProperty("BN")]
        public int UnlockBlackboardNumber { get; set; }
    }
}
