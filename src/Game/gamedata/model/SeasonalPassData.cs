/*
 * Holds one row of the SeasonalPass sheet: when a season runs, the store products of its two
 * tiers, and the rewards and bonuses that go with them. The start and the length are texts in the
 * forms GameDataTime converts to milliseconds, so their sum gives the end.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One season of the seasonal pass.</summary>
    public partial class SeasonalPassData
    {
        [JsonProperty("S")]
        [ValidateUnique(false)]
        public int Season { get; set; }

        [JsonProperty("ST")]
        [ValidateDateTime(false)]
        public string? StartTime { get; set; }

        /// <summary>
        /// A length of "30d" is 2,592,000,000 ms, beyond the int range, so keep the converted value
        /// in a long.
        /// </summary>
        [JsonProperty("D")]
        [ValidateDuration(false)]
        public string? Duration { get; set; }

        [JsonProperty("BV1")]
        public int BetterValueTier1 { get; set; }

        [JsonProperty("BV2")]
        public int BetterValueTier2 { get; set; }

        [JsonProperty("BVSNP")]
        public int BetterValueSuperNormalPurchased { get; set; }

        /// <summary>
        /// Has to match the Id of a row in IAPDatas, because GetIAPData throws for an unknown id.
        /// </summary>
        [JsonProperty("IAPIT1")]
        [ValidateExists("IAPDatas", "Id", false)]
        public string? IAPIdTier1 { get; set; }

        [JsonProperty("IAPIT2")]
        [ValidateExists("IAPDatas", "Id", false)]
        public string? IAPIdTier2 { get; set; }

        [JsonProperty("OBR1")]
        public string? OnBuyRewardsTier1 { get; set; }

        [JsonProperty("OBR2")]
        public string? OnBuyRewardsTier2 { get; set; }

        [JsonProperty("PB1")]
        public int PointsBonusTier1 { get; set; }

        [JsonProperty("PB2")]
        public int PointsBonusTier2 { get; set; }

        [JsonProperty("BRG")]
        public int BonusRewardGoal { get; set; }

        [JsonProperty("BR")]
        public string? BonusReward { get; set; }

        [JsonProperty("BRM")]
        public int BonusRewardMax { get; set; }

        [JsonProperty("T")]
        public string? Title { get; set; }
    }
}
