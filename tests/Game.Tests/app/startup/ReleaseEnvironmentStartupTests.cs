/*
 * Starts the game with the debug features of the release environment and checks what a player
 * could see or use of them. The altered configuration is registered in the service locator before
 * the start, so the whole start-up sequence runs with it.
 */
using Game.Tests.TestSupport;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using Game.DebugTools;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Services;
using Vesk.Meta;
using VeskFramework;

namespace Game.Tests.App.Startup;

public sealed class ReleaseEnvironmentStartupTests
{
    [Fact]
    public void A_start_with_the_release_environments_debug_features_has_no_debug_menu_a_hidden_frame_rate_and_refuses_debug_commands()
    {
        using var world = new StartupWorld();
        var all = EnvironmentConfigurationManager.LoadBuiltIn()!;
        // The release environment's storage and server are not on this machine: the local environment
        // stands in for them, with the release environment's debug features (none).
        all.DevelopmentConfigurationName = "";
        // Single throws when a name is missing or occurs twice, so a renamed environment fails
        // here and not in a later assertion.
        all.Configurations.Single(c => c.Name == "local").DebugFeatures = all.Configurations.Single(c => c.Name == "release").DebugFeatures;
        ServiceLocator.Register(() => new EnvironmentConfigurationManager(() => all, true), typeof(EnvironmentConfigurationManager), true);
        var loader = world.Start();
        Assert.Null(loader.Startup!.Exception);
        Assert.Null(world.Host.World.FindFirst<DebugMenu>(includeInactive: true));
        Assert.False(world.Host.World.FindFirst<FpsCounter>()!.showFps);
        // The balance is read before the cheat, so the comparison holds whatever amount a new
        // player begins with.
        int gems = S.PlayerModel!.CurrencyInventory.GetAmount(CurrencyType.Hard);
        CurrencyCheats.HardSet(gems + 5000);
        Assert.Equal(gems, S.PlayerModel!.CurrencyInventory.GetAmount(CurrencyType.Hard));
    }
}
