/*
 * Holds a sheet's grid size; a count missing from the JSON stays 0.
 */
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

public class SpreadsheetDataSheetGridProperties
{
    [JsonProperty("rowCount")] public int Rows { get; set; }
    [JsonProperty("columnCount")] public int Columns { get; set; }
}
