/*
 * Checks that a feature switch saved in the player's model overrides the environment configuration
 * at the next start, and only in a development build. The test starts the game once, turns the
 * switch on in the model, saves, reloads and looks at the FPS counter.
 */
using HaldenFramework.Utils;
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
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        // The counter is always there; whether its text shows is the switch.
        var environment = S.EnvironmentConfigurationManager!.ActiveConfiguration!;
        // The same configuration object survives the restart, as asserted below. With its own flag
        // off, only the player's saved switch can make the counter show.
        environment.DebugFeatures.ShowFps.IsEnabled = false;
        var manager = S.PlayerModelManager!;
        S.PlayerModel!.FeatureSwitchModel.AddFeature("ShowFps", true);
        // The model has just changed, so its new hash is accepted before it is saved.
        manager.AcceptHash(manager.ComputeHash());
        manager.Save(false);
        var previous = GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        Assert.Null(world.RunStart(previous).Startup!.Exception);
        Assert.Same(environment, S.EnvironmentConfigurationManager!.ActiveConfiguration);
        Assert.Equal(counted, world.Host.World.FindFirst<FpsCounter>()!.showFps);
    }
}
