/*
 * Holds the optional primary and secondary weapons under one-letter JSON keys.
 */
using Newtonsoft.Json;

namespace Telemetry;

public sealed record WeaponLoadout
{
    [JsonProperty("p")] public LoadoutItem? PrimaryWeapon { get; init; }
    [JsonProperty("s")] public LoadoutItem? SecondaryWeapon { get; init; }
}
