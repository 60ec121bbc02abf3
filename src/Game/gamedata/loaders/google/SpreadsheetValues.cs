using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

/// <summary>The cells of one range, row by row; the API leaves out empty cells at the end of a row.</summary>
public class SpreadsheetValues
{
    [JsonProperty("range")] public string? Range { get; set; }
    [JsonProperty("values")] public List<List<string>>? Values { get; set; }
}
