/*
 * Holds one row of the Perks sheet. Each row is one level of a perk, so it takes Id and Level
 * together to tell rows apart.
 */
using Game.CoreGame;
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One level of an in-run perk.</summary>
    public partial class PerkData
    {
        /// <summary>
        /// May repeat across the levels of a perk, so it has no ValidateUnique.
        /// </summary>
        public string? Id { get; set; }

        [JsonProperty("A")]
        public List<string?>? Abilities { get; set; }

        [JsonProperty("W")]
        public int UnlockWorld { get; set; }

        [JsonProperty("P")]
        public int Probability { get; set; }

        [JsonProperty("D")]
        [ValidatePerkDependency(true)]
        public List<string?>? Dependencies { get; set; }

        [JsonProperty("L")]
        public int Level { get; set; }

        [JsonProperty("R")]
        public PerkRarity Rarity { get; set; }

        [JsonProperty("RR")]
        public bool ReplacePreviousLevel { get; set; }

        /// <summary>
        /// Like the flags next to it, reads as false when its key is missing.
        /// </summary>
        [JsonProperty("NR")]
        public bool IsNonRestorable { get; set; }

        [JsonProperty("H")]
        public bool HideFromView { get; set; }
    }
}
