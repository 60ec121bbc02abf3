/*
 * Starts runs from a saved model and watches where play resumes. The Resume helper lets a test
 * edit the model through its callback, plays the run, and returns the wave of the first choice,
 * the enemies spawned before it, and the first wave that spawned anything. The last test builds
 * the run itself because it needs the result of Play.
 */
using Game.CoreGame;
using Game.CoreGame.UI;

namespace Game.Tests.CoreGame.Waves;

/// <summary>A run restored from its saved model: completed waves are skipped, only an unfinished perk choice is replayed.</summary>
public sealed class ResumedRunTests
{
    private static (int WaveAtFirstChoice, int EnemiesBeforeIt, int FirstWaveSpawning) Resume(Action<CoreGameModel> saved)
    {
        using var run = new LevelRun(1, 11, saved);
        // These values survive if nothing happens: wave 0 means that no choice was seen, and -1
        // enemies that none were counted.
        int choiceWave = 0, enemies = -1;
        int firstSpawning = 0;
        run.Play(60 * 50, view =>
        {
            if (choiceWave == 0) (choiceWave, enemies) = (run.Spawner.CurrentWaveNumber, run.Spawner.WaveStats.EnemiesSpawnedInWave);
            return false;
        }, () =>
        {
            if (firstSpawning == 0 && run.Spawner.WaveStats.EnemiesSpawnedInWave > 0) firstSpawning = run.Spawner.CurrentWaveNumber;
        });
        return (choiceWave, enemies, firstSpawning);
    }

    [Fact]
    public void A_run_saved_between_a_clear_and_its_choice_replays_that_choice_then_plays_the_next_wave()
    {
        var (choice, enemies, spawning) = Resume(run => (run.WavesCompleted, run.RestoreWaveToPerkSelection) = (1, true));
        Assert.Equal((1, 0, 2), (choice, enemies, spawning));
    }

    /// <summary>
    /// The first row has no replay flag. In the second the flag is set, but the counter says that
    /// the level-up was already chosen at wave 1, and the counter wins.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_run_saved_after_its_choice_goes_straight_on_to_the_next_wave(bool restoreFlag, long levelUpMadeAtWave)
    {
        var (choice, _, spawning) = Resume(run =>
        {
            (run.WavesCompleted, run.RestoreWaveToPerkSelection) = (1, restoreFlag);
            if (levelUpMadeAtWave > 0) run.Blackboard.SetCounter(PerkSelectionView.LastSelectionPrefix + "LevelUp", levelUpMadeAtWave);
        });
        Assert.Equal(2, spawning);
        Assert.NotEqual(1, choice);
    }

    [Fact]
    public void A_run_saved_with_every_wave_cleared_ends_in_victory_without_playing()
    {
        // Five completed waves leave the level nothing to play, so the spawner is complete before
        // the first step.
        using var run = new LevelRun(1, 11, r => r.WavesCompleted = 5);
        Assert.True(run.Spawner.IsComplete);
        Assert.Equal(CoreGameResult.Success, run.Play(200));
        Assert.Equal(0, run.Spawner.WaveStats.EnemiesSpawnedInWave);
    }
}
