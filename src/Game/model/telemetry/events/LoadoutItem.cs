/*
 * Describes one equipped item inside a loadout: id, rarity and slot level under short JSON keys.
 */
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;

namespace Telemetry;

public sealed record LoadoutItem
{
    [JsonProperty("id")] public string Id { get; init; } = "";
    [JsonProperty("r")] public Rarity Rarity { get; init; }
    [JsonProperty("l")] public int SlotLevel { get; init; }
}
