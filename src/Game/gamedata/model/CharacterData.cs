/*
 * Holds one row of the Characters sheet, stored under one-letter JSON keys.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>A playable character.</summary>
    public partial class CharacterData
    {
        /// <summary>
        /// Declares no uniqueness check, unlike the id of EnemyData.
        /// </summary>
        [JsonProperty("I")]
        public string? Id { get; set; }

        [JsonProperty("S")]
        public bool StartingCharacter { get; set; }

        [JsonProperty("A")]
        public int Attack { get; set; }

        [JsonProperty("H")]
        public int Health { get; set; }
    }
}
