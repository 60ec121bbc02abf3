using Game.Stats;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>A named stat contribution: n through this configuration adds n / Precision to the stat.</summary>
    public partial class StatConfig
    {
        [ValidateUnique(false)]
        public string? Id { get; set; }

        [JsonConverter(typeof(StringEnumConverter))]
        [JsonProperty("S")]
        public StatType StatType { get; set; }

        [JsonProperty("P")]
        public int Precision { get; set; }
    }
}
