/*
 * Checks that the daily task cheat takes effect only when the active environment enables the debug
 * menu. A test environment with that flag is registered in the ServiceLocator, the cheat runs
 * against a fresh player, and the achievements are then read back.
 */
using Game.DebugTools;
using Game.Tests.Model.Commands;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Services;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

namespace Game.Tests.DebugTools;

public class TaskCenterCheatsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_cheats_complete_one_board_through_the_pipeline_only_with_the_debug_menu(bool debugMenu)
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        player.StartSession(CommandWorld.Version);
        var environments = new EnvironmentConfigurations { ActiveConfigurationName = "t" };
        // The name must equal ActiveConfigurationName, which selects the configuration by name.
        environments.Configurations.Add(new EnvironmentConfiguration { Name = "t" });
        environments.Configurations[0].DebugFeatures.DebugMenu.IsEnabled = debugMenu;
        ServiceLocator.Register(() => new EnvironmentConfigurationManager(() => environments, false), typeof(EnvironmentConfigurationManager), true);
        try
        {
            TaskCenterCheats.CompleteAllDaily();
            var manager = player.AchievementManagerModel;
            // Assert.All passes on an empty collection, so this line keeps the next one
            // meaningful.
            Assert.NotEmpty(manager.GetAchievements(AchievementType.TaskCenterDailyTask));
            Assert.All(manager.GetAchievements(AchievementType.TaskCenterDailyTask), a => Assert.Equal(debugMenu, a.CanClaim));
            // Weekly tasks stay unclaimable in both cases, which limits the cheat to one board.
            Assert.DoesNotContain(manager.GetAchievements(AchievementType.TaskCenterWeeklyTask), a => a.CanClaim);
            Assert.Equal(debugMenu, player.TaskCenterModel.CanCollectDailyTasks());
        }
        finally
        {
            // Removal sits in a finally block so a failed assertion cannot leave this environment
            // registered for later tests.
            ServiceLocator.Remove<EnvironmentConfigurationManager>();
        }
    }
}
