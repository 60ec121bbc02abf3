/*
 * Holds one row of the Abilities sheet; the parameters stay raw text, which Parameter and
 * IntParameter read by position.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Parameters of an ability id.</summary>
    public partial class AbilityData
    {
        [ValidateUnique(false)]
        public string? Id { get; set; }

        [JsonProperty("P")]
        public List<string?>? Parameters { get; set; }
    }
}
