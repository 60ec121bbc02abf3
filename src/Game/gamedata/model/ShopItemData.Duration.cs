/*
 * Derives the availability flag and the length in milliseconds from an offer's AvailableDuration
 * text, keeping both out of the JSON.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    public partial class ShopItemData
    {
        [JsonIgnore]
        public bool HasAvailableDuration => !string.IsNullOrEmpty(AvailableDuration);

        /// <summary>
        /// Converted again on every read, so it follows any change to the text.
        /// </summary>
        [JsonIgnore]
        public long AvailableDurationMilliseconds => GameDataTime.DurationToMilliseconds(AvailableDuration);
    }
}
