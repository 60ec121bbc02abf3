/*
 * Carries the document title, which SpreadsheetData reaches through its Properties member.
 */
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

public class SpreadsheetDataProperties
{
    [JsonProperty("title")] public string? Title { get; set; }
}
