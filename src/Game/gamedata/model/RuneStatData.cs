/*
 * Holds one row of the RuneStats sheet; GetRuneStat returns the first row matching both slot kind
 * and rarity.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Main stats of a rune by slot kind and rarity.</summary>
    public partial class RuneStatData
    {
        [JsonProperty("S")]
        public RuneSlotType SlotType { get; set; }

        [JsonProperty("R")]
        public Rarity Rarity { get; set; }

        [JsonProperty("MS")]
        [ValidateStat(true)]
        public List<string?>? MainStats { get; set; }

        /// <summary>
        /// A separate list from MainStats, so code pairing them by index needs equal lengths.
        /// </summary>
        [JsonProperty("MV")]
        public List<int>? MainStatValues { get; set; }
    }
}
