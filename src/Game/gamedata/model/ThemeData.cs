/*
 * Holds a theme's type and its window as date text; AfterDeserialize turns both dates into Unix
 * milliseconds, so changing them later needs another call.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>A dated visual theme.</summary>
    public partial class ThemeData
    {
        [JsonProperty("T")]
        public ThemeType Type { get; set; }

        [JsonProperty("ST")]
        public string? StartTime { get; set; }

        [JsonProperty("ET")]
        public string? EndTime { get; set; }
    }
}
