/*
 * Holds one row of the Rune sheet, found by id through GetRune.
 */
using Game.PlayerModel.Runes;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One rune of the catalogue.</summary>
    public partial class RuneData
    {
        [ValidateUnique(false)]
        public string? Id { get; set; }

        [JsonProperty("T")]
        public RuneSlotType SlotType { get; set; }

        /// <summary>
        /// Entries are told apart by position, where EquipmentData keys its bonuses by number.
        /// </summary>
        [JsonProperty("RB")]
        public List<string?>? RarityBonus { get; set; }
    }
}
