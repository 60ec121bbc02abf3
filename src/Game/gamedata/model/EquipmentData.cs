/*
 * Holds one row of the Equipment sheet, found by id through GetEquipment.
 */
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One equipment item of the catalogue.</summary>
    public partial class EquipmentData
    {
        [ValidateUnique(false)]
        public string? Id { get; set; }

        [JsonProperty("T")]
        public SlotType SlotType { get; set; }

        [JsonProperty("TI")]
        public string? Tier { get; set; }

        [JsonProperty("AB")]
        public List<string?>? Abilities { get; set; }

        /// <summary>
        /// The JSON form writes the whole-number keys as strings, such as "2", and Json.NET turns
        /// them back into int.
        /// </summary>
        [JsonProperty("RB")]
        public Dictionary<int, string?>? RarityBonus { get; set; }
    }
}
