/*
 * Holds one shop offer as plain data: its reward, its prices, its purchase limits and its timing.
 * The main, alternate and recurrent-sale prices each have their own currency property, so an
 * amount must be read with the matching one. Times and durations stay as authored text here; only
 * the available duration gets a converted form, in this class's computed properties.
 */
using Newtonsoft.Json;
using VeskFramework;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One offer of the shop.</summary>
    public partial class ShopItemData
    {
        [JsonProperty("ID")]
        public string? Id { get; set; }

        [JsonProperty("CA")]
        public string? ShopItemCategoryId { get; set; }

        [JsonProperty("C")]
        public string? Condition { get; set; }

        [JsonProperty("P")]
        public string? Template { get; set; }

        [JsonProperty("IC")]
        public string? Icon { get; set; }

        [JsonProperty("BG")]
        public string? BgImage { get; set; }

        [JsonProperty("RW")]
        [ValidateReward(false)]
        public string? RewardId { get; set; }

        /// <summary>
        /// An enum that cannot be null: a row without this key gets the enum's zero value, which
        /// cannot be told from an authored one.
        /// </summary>
        [JsonProperty("CU")]
        public CurrencyType CurrencyType { get; set; }

        /// <summary>
        /// Decimal, so fractions survive, while the alternate and recurrent-sale prices hold whole
        /// numbers only.
        /// </summary>
        [JsonProperty("PR")]
        public decimal Price { get; set; }

        /// <summary>
        /// Stored on its own and not computed from Price, so changing one leaves the other as it
        /// was.
        /// </summary>
        [JsonProperty("PR10")]
        public decimal PriceFor10 { get; set; }

        [JsonProperty("ACT")]
        public CurrencyType AlternateCurrencyType { get; set; }

        [JsonProperty("ACP")]
        public int AlternateCurrencyPrice { get; set; }

        [JsonProperty("AP")]
        public string? AdPlacement { get; set; }

        /// <summary>
        /// Stays null when the row has no list, so check before looping over it.
        /// </summary>
        [JsonProperty("PC")]
        public List<int>? PityCounters { get; set; }

        /// <summary>
        /// A row without the key reads as 0, the same as an authored 0; the lifetime limit behaves
        /// alike.
        /// </summary>
        [JsonProperty("MX")]
        public int MaxPurchases { get; set; }

        [JsonProperty("ML")]
        public int MaxPurchasesLifetime { get; set; }

        [JsonProperty("OD")]
        public int OrderNumber { get; set; }

        [JsonProperty("BV")]
        public int BetterValue { get; set; }

        [JsonProperty("NAAP")]
        public bool NoAdsAfterPurchase { get; set; }

        [JsonProperty("SNAB")]
        public bool ShowNoAdsBadge { get; set; }

        [JsonProperty("FP")]
        public bool FirstPurchase { get; set; }

        [JsonProperty("RST")]
        public string? RecurrentSaleTime { get; set; }

        [JsonProperty("RSTCT")]
        public CurrencyType RecurrentSaleCurrency { get; set; }

        [JsonProperty("RSP")]
        public int RecurrentSalePrice { get; set; }

        [JsonProperty("BCT")]
        public bool BuyConfirmText { get; set; }

        [JsonProperty("BCG")]
        public bool BuyConfirmGacha { get; set; }

        /// <summary>
        /// Refers to a row of IAPDatas by its Id, so both must change together.
        /// </summary>
        [JsonProperty("IAP")]
        [ValidateExists("IAPDatas", "Id", true)]
        public string? IAPId { get; set; }

        /// <summary>
        /// Checked as a list of date-times despite the singular name, so do not parse it as one
        /// date.
        /// </summary>
        [JsonProperty("STX")]
        [ValidateDateTimeList(true)]
        public string? StartTime { get; set; }

        [JsonProperty("RAA")]
        [ValidateDuration(true)]
        public string? RepeatAfter { get; set; }

        /// <summary>
        /// Source text of HasAvailableDuration and AvailableDurationMilliseconds; null and empty
        /// both count as no duration.
        /// </summary>
        [JsonProperty("AAD")]
        [ValidateDuration(true)]
        public string? AvailableDuration { get; set; }
    }
}
