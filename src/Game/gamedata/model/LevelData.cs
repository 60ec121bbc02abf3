/*
 * Holds one row of the Levels sheet: wave count, healing, coins and experience per wave, enemy
 * multipliers and gacha texts.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Tuning of one story level.</summary>
    public partial class LevelData
    {
        /// <summary>
        /// Has no JsonProperty, so its JSON key is by default the member name.
        /// </summary>
        [ValidateUnique(false)]
        public int Id { get; set; }

        [JsonProperty("NW")]
        public int NumberWaves { get; set; }

        [JsonProperty("H")]
        public int HealingValue { get; set; }

        [JsonProperty("CPW")]
        public int CoinsPerWave { get; set; }

        [JsonProperty("XPW")]
        public int PlayerXpPerWave { get; set; }

        /// <summary>
        /// Whole number, so it cannot store a fraction; a missing key reads as 0.
        /// </summary>
        [JsonProperty("EHM")]
        public int EnemyHealthMultiplier { get; set; }

        [JsonProperty("EDM")]
        public int EnemyDamageMultiplier { get; set; }

        [JsonProperty("G")]
        public string? Gacha { get; set; }

        [JsonProperty("BG")]
        public string? BossGacha { get; set; }
    }
}
