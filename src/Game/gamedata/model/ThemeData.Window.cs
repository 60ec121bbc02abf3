using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    public partial class ThemeData
    {
        [JsonIgnore]
        public long StartTimeMillis { get; set; }

        [JsonIgnore]
        public long EndTimeMillis { get; set; }

        /// <summary>Fills the window bounds once the data is complete; a bad date gives 0.</summary>
        public void AfterDeserialize(GameData gameData)
        {
            StartTimeMillis = GameDataTime.IsoToUnixMilliseconds(StartTime);
            EndTimeMillis = GameDataTime.IsoToUnixMilliseconds(EndTime);
        }
    }
}
