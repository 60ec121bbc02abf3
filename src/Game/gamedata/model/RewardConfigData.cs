/*
 * Holds one row of the RewardConfig sheet. A whole box takes all rows with the same Id, while
 * GetRewardConfigData gives only the first.
 */
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One entry of a reward box; the rows sharing an id form the box.</summary>
    public partial class RewardConfigData
    {
        /// <summary>
        /// Repeats across the rows of a box, so it has no ValidateUnique.
        /// </summary>
        public string? Id { get; set; }

        [JsonProperty("C")]
        public string? Condition { get; set; }

        [JsonProperty("I1")]
        [ValidateReward(false)]
        public string? Item { get; set; }

        /// <summary>
        /// The JSON keys do not follow the names: R is the rarity, but R2 to R6 are the amounts,
        /// chance, weight and RandomizeEach.
        /// </summary>
        [JsonProperty("R")]
        public Rarity Rarity { get; set; }

        [JsonProperty("R2")]
        public int MinAmount { get; set; }

        [JsonProperty("R3")]
        public int MaxAmount { get; set; }

        /// <summary>
        /// Stored as I, while the item is I1.
        /// </summary>
        [JsonProperty("I")]
        public string? ChestIcon { get; set; }

        [JsonProperty("B")]
        public string? Bg { get; set; }

        [JsonProperty("R4")]
        public int Chance { get; set; }

        [JsonProperty("R5")]
        public int Weight { get; set; }

        [JsonProperty("R6")]
        public bool RandomizeEach { get; set; }

        [JsonProperty("P")]
        public bool HideProbability { get; set; }

        [JsonProperty("EFP")]
        public bool ExcludeFromPreview { get; set; }

        [JsonProperty("IUL")]
        public bool IgnoreUnlocks { get; set; }
    }
}
