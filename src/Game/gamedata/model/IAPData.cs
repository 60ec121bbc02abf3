/*
 * Holds one row of the IAP sheet, which GetIAPData finds by id.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One store product.</summary>
    public partial class IAPData
    {
        [JsonProperty("I")]
        public string? Id { get; set; }

        [JsonProperty("S")]
        public string? StoreProductId { get; set; }

        [JsonProperty("P")]
        public decimal ReferencePrice { get; set; }

        /// <summary>
        /// A missing ISC key means true, so false has to be written out; Include ensures that even
        /// when the serializer skips default values.
        /// </summary>
        [JsonProperty("ISC", DefaultValueHandling = DefaultValueHandling.Include)]
        public bool IsConsumable { get; set; } = true;

        [JsonProperty("C")]
        public string? Category { get; set; }
    }
}
