/*
 * Holds one row of the PlayerLevels sheet and offers it through two interfaces, so level-curve
 * code need not know this type.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One step of the player-level curve.</summary>
    public partial class PlayerLevelsData : ILevelProgression, ILevelProgressionReward
    {
        [JsonProperty("L")]
        [ValidateUnique(false)]
        public int Level { get; set; }

        /// <summary>
        /// A total, not the step from the previous level.
        /// </summary>
        public long Xp { get; set; }

        [JsonProperty("R")]
        [ValidateReward(true)]
        public string? Rewards { get; set; }
    }
}
