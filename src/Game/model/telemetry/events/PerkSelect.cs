/*
 * Adds the offered perks and the selected one to the run block; both default to empty.
 */
using Game.CoreGame.Agents;

namespace Telemetry;

public sealed record PerkSelect : CoreCommonPayload
{
    public int WaveNumber { get; init; }
    public PerkSelectionSource PerkSource { get; init; }
    public List<string> PerkOptions { get; init; } = new();
    public string PerkSelected { get; init; } = "";
}
