using Newtonsoft.Json;

namespace VeskFramework.Purchases;

/// <summary>
/// A started store purchase not yet granted: the store product and what it buys (the shop item id, or
/// the pass's), and where it was bought, so that its grant can run again after a restart.
/// </summary>
public sealed class PendingPurchase
{
    [JsonProperty("Item1")] public string ProductId { get; set; } = "";

    [JsonProperty("Item2")] public string ItemId { get; set; } = "";

    /// <summary>Missing in records written before origins were kept: those were shop purchases.</summary>
    [JsonProperty("Item3", NullValueHandling = NullValueHandling.Ignore)] public string? Origin { get; set; }
}
