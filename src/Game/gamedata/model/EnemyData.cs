/*
 * Holds one row of the Enemies sheet; without JsonProperty, the JSON keys are by default the
 * member names.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Base stats of an enemy kind.</summary>
    public partial class EnemyData
    {
        [ValidateUnique(false)]
        public string? Id { get; set; }

        public int BaseDamage { get; set; }

        public int BaseHealth { get; set; }
    }
}
