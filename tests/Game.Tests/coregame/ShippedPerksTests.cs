using Game.CoreGame.Agents;

namespace Game.Tests.CoreGame;

/// <summary>Every perk the game data ships, taken by a player in a run of the shipped templates.</summary>
public sealed class ShippedPerksTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_shipped_perk_level_can_be_taken_and_the_run_goes_on_with_it()
    {
        var rows = VeskFramework.S.GameData!.Perks!;
        Assert.NotEmpty(rows);
        var failures = new List<string>();
        foreach (var row in rows.OrderBy(r => r.Level))
        {
            try
            {
                world.Player.AddPerk(PerkSelectionSource.Debug, row);
                // The abilities tick and their drones, beams and behaviours act for a moment.
                world.Host.Step(10);
            }
            catch (Exception e)
            {
                failures.Add(row.Id + " level " + row.Level + ": " + e.Message);
            }
        }
        Assert.Empty(failures);
        Assert.False(world.Player.IsDead);
        Assert.True(world.Run.PerksModel.Perks.Count >= rows.Count(r => r.Level == 1));
    }
}
