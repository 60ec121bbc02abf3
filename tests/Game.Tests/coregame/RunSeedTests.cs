/*
 * Checks that a run's seeds follow from the fixed seed and the level, whatever was drawn earlier.
 * The constructor sets the loader's static seed, Start disturbs both random sources and then
 * starts a run, and the test compares the tuples that come back. Because that state outlives the
 * test, Dispose removes the fixed seed and puts the reward generator back on a random one.
 */
using Engine.Hosting;
using Game.CoreGame;
using Game.PlayerModel.World;
using Game.Rewards;
using VeskFramework;

namespace Game.Tests.CoreGame;

/// <summary>Under a fixed seed (the desktop's --seed, the headless whole-loop tests) a run replays exactly.</summary>
public sealed class RunSeedTests : IDisposable
{
    private readonly Game.Tests.Model.ModelWorld model = new();

    public RunSeedTests() => GameLoader.FixedSeed = 7;

    public void Dispose()
    {
        model.Dispose();
        GameLoader.FixedSeed = null;
        RewardGenerator.UseRandomSeed();
    }

    private static (int Start, int Perk, int Next, int Pick) Start(int level, int drawsBefore)
    {
        // Whatever the menu drew before the run must not matter.
        for (int i = 0; i < drawsBefore; i++) HostRandom.Range(0, 100);
        // Gives the reward generator a different seed for each draw count, so equal picks show
        // that starting the run seeds it again.
        RewardGenerator.UseForcedSeed(drawsBefore);
        var run = new CoreGameModel { Config = new CoreGameConfiguration(GameMode.Story, new LevelInfo(level, 0), CurrencyType.Energy, 5) };
        run.StartCoreGame();
        return (run.StartSeed, run.PerksModel.PerkSeed, HostRandom.Range(0, int.MaxValue), RewardGenerator.PickRandom(Enumerable.Range(0, 1000).ToList()));
    }

    [Fact]
    public void The_same_level_starts_from_the_same_seeds_whatever_was_drawn_before_and_another_level_does_not()
    {
        var first = Start(2, 0);
        Assert.Equal(first, Start(2, 13));
        Assert.Equal(first, Start(2, 401));
        Assert.NotEqual(first.Start, Start(3, 0).Start);
    }
}
