/*
 * Wraps one sheet's properties, matching the nesting of the JSON.
 */
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

public class SpreadsheetDataSheet
{
    [JsonProperty("properties")] public SpreadsheetDataSheetProperties? Properties { get; set; }
}
