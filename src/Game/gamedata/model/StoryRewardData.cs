using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One reward of the story track, claimed in row order.</summary>
    public partial class StoryRewardData
    {
        [JsonProperty("L")]
        public int Level { get; set; }

        [JsonProperty("T")]
        public int Target { get; set; }

        [JsonProperty("R")]
        public string? Reward { get; set; }
    }
}
