using Game.CoreGame;
using Xunit.Abstractions;

namespace Game.Tests.CoreGame.Waves;

/// <summary>Whole story levels played by a scripted new player (starting loadout, no gear), headless.</summary>
public sealed class LevelPlayTests(ITestOutputHelper output)
{
    private void Report(int level, LevelRun run, CoreGameResult result) =>
        output.WriteLine("level " + level + ": " + result + " after " + run.Run.WavesCompleted + " waves, lowest health " + run.LowestHealthShare.ToString("P0") +
                         ", perks " + string.Join(" ", run.Run.PerksModel.Perks.Select(p => p.Item1 + p.Item2)) + ", " + run.Run.RunTime + " s");

    [Fact]
    public void A_new_player_plays_level_1_through_every_wave_to_victory()
    {
        using var run = new LevelRun(1);
        var result = run.Play();
        Report(1, run, result);
        Assert.Equal(CoreGameResult.Success, result);
        Assert.Equal(5, run.Run.WavesCompleted);
        Assert.True(run.Spawner.IsComplete);
        Assert.True(run.PerkScreensAnswered >= 3);
        Assert.Equal(run.PerkScreensAnswered, run.Run.PerksModel.Perks.Count);
        Assert.True(run.LowestHealthShare > 0.8f);
        Assert.Contains(run.Run.Rewards, r => r.Id == CoreGameModel.SoftRewardId && r.Amount > 0);
        Assert.Contains(run.Commands.Executed, c => c is VeskFramework.Models.Commands.EndCoreGameCommand);
    }

    [Fact]
    public void Level_3_costs_a_new_player_far_more_health_than_level_1()
    {
        // One seed's offers decide much of a run, so the level is judged by the average over a handful of
        // them. The script dodges every shot it sees coming, which a person does not: a level that costs it
        // some 40 % of its health on average is one a new player has to try at.
        float lowest = 0f;
        var seeds = new[] { 1, 2, 3, 4, 5, 6 };
        foreach (int seed in seeds)
        {
            using var run = new LevelRun(3, seed);
            var result = run.Play();
            Report(3, run, result);
            lowest += result == CoreGameResult.Fail ? 0f : run.LowestHealthShare;
        }
        lowest /= seeds.Length;
        Assert.True(lowest < 0.75f, "level 3 left the scripted player " + lowest.ToString("P0") + " of its health at its lowest, on average");
    }

    /// <summary>Every shipped story level, by its file.</summary>
    public static TheoryData<int> ShippedLevels()
    {
        var levels = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level_*.json").Order())
            levels.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["level_".Length..], System.Globalization.CultureInfo.InvariantCulture));
        return levels;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_player_who_never_moves_sees_every_wave_end_or_is_defeated_in_good_time(int level)
    {
        // A wave of a level is cleared in well under a minute and a half by a player who fights it; one
        // that holds a still player for longer has an enemy that neither dies nor does damage. A figure that
        // brings a perk or the wheel waits its own while for the player to come to it, on top of that.
        const int waveFrames = (int)(50 * (90 + Game.CoreGame.Waves.WaveSpawner.FigureWait));
        using var run = new LevelRun(level, tutorialDone: true);
        int wave = -1, since = 0, frames = 0;
        var result = run.Play(maxFrames: 50 * 60 * 20, steer: false, afterStep: () =>
        {
            frames++;
            if (run.Spawner.CurrentWaveNumber != wave)
            {
                wave = run.Spawner.CurrentWaveNumber;
                since = frames;
            }
            Assert.True(frames - since < waveFrames, "level " + level + ": wave " + wave + " held a still player too long: "
                + string.Join(", ", C.CoreComponents.GetAllVolatile<Game.CoreGame.Agents.Enemy>().Select(e => e.SceneObject.Name + " at " + e.Transform.Position2D + " " + e.CurrentHealth))
                + " player at " + run.Player?.Transform.Position2D + " health " + run.Player?.CurrentHealth + "/" + run.Player?.MaxHealth);
        });
        Report(level, run, result);
        Assert.NotEqual(CoreGameResult.Unfinished, result);
        // The end view names the wave the counter showed when the run ended, not only the completed ones.
        var end = Game.CoreGame.UI.EndCoreGameView.Instance!;
        Assert.True(end.IsScreenOpened());
        Assert.Equal(wave.ToString(System.Globalization.CultureInfo.InvariantCulture), end.WaveReached.Value);
    }
}
