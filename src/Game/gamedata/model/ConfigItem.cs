/*
 * Pairs a key with a text, which GetConfig and GetConfigArray convert to the type the caller asks
 * for.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One named configuration value.</summary>
    public partial class ConfigItem
    {
        [JsonProperty("I")]
        [ValidateUnique(false)]
        public string? Id { get; set; }

        /// <summary>
        /// For GetConfigArray the text holds several values split by ';'.
        /// </summary>
        [JsonProperty("V")]
        public string? Value { get; set; }
    }
}
