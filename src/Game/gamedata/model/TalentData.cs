/*
 * Holds a talent's level limits, rarity and stat effects, the latter spread over three separate
 * lists.
 */
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One talent card; several rows may share an id and the first one counts.</summary>
    public partial class TalentData
    {
        public string? Id { get; set; }

        /// <summary>
        /// Both the list and its entries can be null, so check each before use.
        /// </summary>
        [JsonProperty("SM")]
        [ValidateStat(true)]
        public List<string?>? StatModifiers { get; set; }

        /// <summary>
        /// Nothing in this class keeps this list as long as StatModifiers, so check the length
        /// before indexing one by the other.
        /// </summary>
        [JsonProperty("SV")]
        public List<int>? StatValues { get; set; }

        [JsonProperty("SI")]
        public List<int>? StatIncrease { get; set; }

        [JsonProperty("PL")]
        public int MinPlayerLevel { get; set; }

        [JsonProperty("ML")]
        public int MaxLevel { get; set; }

        [JsonProperty("R")]
        public Rarity Rarity { get; set; }
    }
}
