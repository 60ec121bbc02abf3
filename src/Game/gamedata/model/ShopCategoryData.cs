/*
 * Describes a shop section as plain data: how it is shown and ordered, and which other section it
 * sits under.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>A section of the shop screen.</summary>
    public partial class ShopCategoryData
    {
        /// <summary>
        /// ParentTab refers to this value, so renaming an id means updating the rows that name it
        /// as their parent.
        /// </summary>
        [JsonProperty("CA")]
        public string? Id { get; set; }

        [JsonProperty("P")]
        public string? Template { get; set; }

        [JsonProperty("BG")]
        public bool ShowCategoryOutline { get; set; }

        [JsonProperty("OD")]
        public int OrderNumber { get; set; }

        [JsonProperty("PL")]
        public int PlayerLevelRequiredForAd { get; set; }

        [JsonProperty("H")]
        public bool HideInTabs { get; set; }

        [JsonProperty("TN")]
        public string? TabName { get; set; }

        /// <summary>
        /// Holds the Id of a row in ShopCategoryDatas, not its TabName.
        /// </summary>
        [JsonProperty("PT")]
        [ValidateExists("ShopCategoryDatas", "Id", true)]
        public string? ParentTab { get; set; }
    }
}
