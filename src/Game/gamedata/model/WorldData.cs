/*
 * Describes one world as plain data: its number, its level count and the world id used for its
 * background.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One world of the story map.</summary>
    public partial class WorldData
    {
        [JsonProperty("W")]
        public int World { get; set; }

        [JsonProperty("L")]
        public int NumberLevels { get; set; }

        /// <summary>
        /// Independent of World, so two rows can hold the same value here.
        /// </summary>
        [JsonProperty("BW")]
        public int BgWorldId { get; set; }
    }
}
