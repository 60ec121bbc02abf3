using VeskFramework.Utils;
using Newtonsoft.Json;
using Game;

namespace VeskFramework.Models;

/// <summary>The promo codes already redeemed.</summary>
public class PromoCodesModel
{
    [JsonProperty] public List<string>? Received = new();

    public bool HasReceived(string code) => Received?.Contains(code) ?? false;

    public void SetReceived(string code) => (Received ??= new List<string>()).Add(code);

    /// <summary>Whether now lies in [start, start + duration) of a code's game-data window.</summary>
    public bool IsActive(string? startTime, string? duration) =>
        !string.IsNullOrEmpty(startTime) && ModelTimeHelpers.IsCurrentTimeInRange(startTime, duration ?? "");
}
