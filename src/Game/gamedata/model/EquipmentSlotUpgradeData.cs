using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Price of upgrading an equipment slot from a level.</summary>
    public partial class EquipmentSlotUpgradeData
    {
        [JsonProperty("L")]
        [ValidateUnique(false)]
        public int Level { get; set; }

        [JsonProperty("P")]
        public int SoftPrice { get; set; }

        [JsonProperty("W")]
        public int MaterialsPrice { get; set; }
    }
}
