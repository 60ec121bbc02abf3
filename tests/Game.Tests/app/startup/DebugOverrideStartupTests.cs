using Game.DebugTools;
using Game.Tests.TestSupport;
using VeskFramework;

namespace Game.Tests.App.Startup;

public sealed class DebugOverrideStartupTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_debug_switch_the_player_turned_on_counts_at_the_next_start_of_a_development_build_only(bool development, bool counted)
    {
        using var world = new StartupWorld(development);
        world.Start();
        Assert.Null(world.Host.World.FindFirst<FpsCounter>());
        var manager = S.PlayerModelManager!;
        S.PlayerModel!.FeatureSwitchModel.AddFeature("ShowFps", true);
        manager.AcceptHash(manager.ComputeHash());
        manager.Save(false);
        var previous = GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        Assert.Null(world.RunStart(previous).Startup!.Exception);
        Assert.Equal(counted, world.Host.World.FindFirst<FpsCounter>() != null);
    }
}
