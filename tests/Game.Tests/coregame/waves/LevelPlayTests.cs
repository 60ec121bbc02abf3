using Game.CoreGame;
using Xunit.Abstractions;

namespace Game.Tests.CoreGame.Waves;

public sealed class LevelPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_plays_level_1_through_every_wave_to_victory()
    {
        using var run = new LevelRun(1);
        var result = run.Play();
        output.WriteLine("level 1: " + result + " after " + run.Run.WavesCompleted + " waves, health " + run.Run.CurrentHealth + ", perks " + run.Run.PerksModel.Perks.Count + ", time " + run.Run.RunTime + " s");
        Assert.Equal(CoreGameResult.Success, result);
        Assert.Equal(5, run.Run.WavesCompleted);
        Assert.True(run.Spawner.IsComplete);
        Assert.True(run.PerkScreensAnswered >= 2);
        Assert.True(run.Run.PerksModel.Perks.Count >= 2);
    }
}
