/*
 * Plays part of a run in one start-up world, carries its data files to a second world and checks
 * that the run is resumed there. A temporary directory holds the files in between, because the
 * first world is disposed before the second is created.
 */
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.App.Startup;

public sealed class RunRestoreStartupTests
{
    [Fact]
    public void An_unfinished_run_is_resumed_by_the_next_process_start()
    {
        using var kept = new TempDirectory();
        using (var first = new StartupWorld())
        {
            first.Start();
            var run = S.PlayerModel!.CoreGameModel!;
            run.CurrentHealth = 40;
            run.SoftCurrencyCollected = 12;
            run.WaveEnemiesCleared(2);
            // Collected after the wave was cleared and so not part of the restored state: the run
            // comes back with the 12 held at the clear, not these 30.
            run.SoftCurrencyCollected = 30;
            Assert.Equal(ModelCommandErrorType.Ok, S.ModelCommandManager!.Execute(new GoToPauseCommand(), false, false));
            foreach (var file in Directory.GetFiles(first.DataPath)) File.Copy(file, Path.Combine(kept.Path, Path.GetFileName(file)));
        }

        using var second = new StartupWorld();
        // Overwriting is allowed because the new world may already have files of the same name.
        // The copy has to come before Start, which reads them.
        foreach (var file in Directory.GetFiles(kept.Path)) File.Copy(file, Path.Combine(second.DataPath, Path.GetFileName(file)), true);
        var loader = second.Start();

        Assert.Null(loader.Startup!.Exception);
        Assert.Equal(StartupDestination.ResumeRun, GameLoader.Destination(S.PlayerModel));
        var restored = S.PlayerModel!.CoreGameModel!;
        Assert.Equal(1, restored.LevelData!.Id);
        Assert.Equal((2, 40, 12), (restored.WavesCompleted, restored.CurrentHealth, restored.SoftCurrencyCollected));
        Assert.Null(S.PlayerModelManagerNakama!.LoadProblem);
    }
}
