/*
 * Receives a multi-range answer, one SpreadsheetValues for each entry of valueRanges.
 */
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

public class SpreadsheetBatchValues
{
    [JsonProperty("valueRanges")] public List<SpreadsheetValues>? ValueRanges { get; set; }
}
