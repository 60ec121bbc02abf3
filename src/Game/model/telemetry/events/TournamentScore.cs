/*
 * Records a single attempt's score in a tournament instance, with an ad flag.
 */
namespace Telemetry;

public sealed record TournamentScore
{
    public string? TournamentId { get; init; }
    public string? InstanceId { get; init; }
    public bool IsAd { get; init; }
    public int Score { get; init; }
    public int Attempt { get; init; }
}
