/*
 * Holds one row of the PromoCodes sheet: a code, its reward, and a time window given as start and
 * length.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>A promo code the player can enter.</summary>
    public partial class PromoCodeData
    {
        [JsonProperty("I")]
        public string? Id { get; set; }

        [JsonProperty("S")]
        [ValidateDateTime(false)]
        public string? StartTime { get; set; }

        /// <summary>
        /// One unit only: DurationToMilliseconds reads "1d12h" as 0.
        /// </summary>
        [JsonProperty("D")]
        [ValidateDuration(false)]
        public string? Duration { get; set; }

        [JsonProperty("R")]
        [ValidateReward(false)]
        public string? Reward { get; set; }
    }
}
