/*
 * Records a tournament instance's outcome: the ranking, final score and number of attempts.
 */
namespace Telemetry;

public sealed record TournamentEnd
{
    public string? TournamentId { get; init; }
    public string? InstanceId { get; init; }
    public int Ranking { get; init; }
    public int FinalScore { get; init; }
    public int Attempts { get; init; }
}
