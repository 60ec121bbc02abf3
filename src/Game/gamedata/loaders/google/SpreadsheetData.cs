using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

/// <summary>A spreadsheet's title and sheet list, as the spreadsheet API answers for the whole document.</summary>
public class SpreadsheetData
{
    [JsonProperty("spreadSheetId")] public string? Id { get; set; }
    [JsonProperty("properties")] public SpreadsheetDataProperties? Properties { get; set; }
    [JsonProperty("sheets")] public List<SpreadsheetDataSheet>? Sheets { get; set; }
}
