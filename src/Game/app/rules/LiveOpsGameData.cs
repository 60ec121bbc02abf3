using Newtonsoft.Json;

namespace VeskFramework.LiveOps;

/// <summary>The live-operations document: texts added to the loaded localisation.</summary>
public class LiveOpsGameData
{
    [JsonProperty("Loc")] public Dictionary<string, string> Localization { get; set; } = new();
}
