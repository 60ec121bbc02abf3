/*
 * Groups four optional equipped items under short JSON keys, so renaming a property leaves its
 * serialized key unchanged.
 */
using Newtonsoft.Json;

namespace Telemetry;

public sealed record EquipmentLoadout
{
    [JsonProperty("gl")] public LoadoutItem? Glove { get; init; }
    [JsonProperty("a")] public LoadoutItem? Armor { get; init; }
    [JsonProperty("ga")] public LoadoutItem? Gadget { get; init; }
    [JsonProperty("b")] public LoadoutItem? Boot { get; init; }
}
