/*
 * Describes main-stat growth by a level 1 value and an increment, so a row covers many levels.
 */
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Main-stat growth of equipment by rarity.</summary>
    public partial class EquipmentStatData
    {
        /// <summary>
        /// No uniqueness check is declared, so rows of different rarity may share an id.
        /// </summary>
        public string? Id { get; set; }

        [JsonProperty("R")]
        public Rarity Rarity { get; set; }

        [JsonProperty("SL1")]
        public int MainStatAtLevel1 { get; set; }

        [JsonProperty("SLI")]
        public int MainStatLevelIncrement { get; set; }
    }
}
