/*
 * Holds the price and unlock level for one numbered talent purchase, with optional talent rules
 * for that step.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One step of the talent purchase economy.</summary>
    public partial class TalentsEconomyData
    {
        /// <summary>
        /// Marked unique: two rows both numbered 3 would break the rule.
        /// </summary>
        [JsonProperty("UN")]
        [ValidateUnique(false)]
        public int TalentNumber { get; set; }

        [JsonProperty("P")]
        public int Price { get; set; }

        [JsonProperty("U")]
        public int UnlockLevel { get; set; }

        /// <summary>
        /// Refers to a talent by its Id in Talents, where several rows may share that id.
        /// </summary>
        [JsonProperty("F")]
        [ValidateExists("Talents", "Id", true)]
        public string? Force { get; set; }

        [JsonProperty("E")]
        public string? Exclude { get; set; }
    }
}
