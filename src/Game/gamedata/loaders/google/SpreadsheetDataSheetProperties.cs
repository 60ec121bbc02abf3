/*
 * Describes one sheet by numeric id, title and grid size.
 */
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

public class SpreadsheetDataSheetProperties
{
    [JsonProperty("sheetId")] public long Id { get; set; }
    [JsonProperty("title")] public string? Title { get; set; }
    /// <summary>
    /// Stays null when the JSON has no gridProperties.
    /// </summary>
    [JsonProperty("gridProperties")] public SpreadsheetDataSheetGridProperties? GridProperties { get; set; }
}
