using Newtonsoft.Json;

namespace VeskFramework.Backend.Nakama;

/// <summary>The ids of the player's inbox messages, as the server lists them after each sign-in.</summary>
public class InboxSummaryModel
{
    [JsonProperty("MessageIds")] public List<string> MessageIds { get; set; } = new();
}
