/*
 * Checks how FeatureSwitch decides whether a feature is on and whether the player has unlocked it.
 * Three sources meet there: the feature's row in the game data, the player's own overrides, and,
 * for debug features, the active environment configuration. Tests put rows into a ModelWorld,
 * create a player, then change level, counters or overrides and ask again. An override is looked
 * at before the row's Enabled flag, but does not lift the level requirement.
 */
using Game.Tests.Model;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace Game.Tests.App.Rules;

public class FeatureSwitchTests
{
    /// <summary>
    /// The defaults describe a feature that is on and has no conditions, so a test names just the
    /// condition it is about.
    /// </summary>
    private static GameData.FeaturesData Row(string id, bool enabled = true, int level = 0, bool inModel = false, string? board = null, int boardNumber = 0) =>
        new() { Id = id, Enabled = enabled, UnlockPlayerLevel = level, UnlockInPlayerModel = inModel, UnlockBlackboard = board, UnlockBlackboardNumber = boardNumber };

    /// <summary>Player level, blackboard counter and the player's override against the feature's row.</summary>
    [Theory]
    [InlineData(true, 5, null, 0, 3, 0, null, false)]
    [InlineData(true, 5, null, 0, 5, 0, null, true)]
    [InlineData(true, 5, "Runs", 2, 5, 2, null, true)]
    [InlineData(true, 5, "Runs", 2, 5, 1, null, false)]
    [InlineData(false, 0, null, 0, 1, 0, null, false)]
    [InlineData(false, 0, null, 0, 1, 0, true, true)]
    [InlineData(true, 0, null, 0, 1, 0, false, false)]
    [InlineData(true, 5, null, 0, 1, 0, true, false)]
    public void Unlock_table(bool enabled, int level, string? board, int boardNumber, int playerLevel, long counter, bool? overrideValue, bool unlocked)
    {
        using var world = new ModelWorld();
        world.Data.Features = new List<GameData.FeaturesData> { Row("F", enabled, level, board: board, boardNumber: boardNumber) };
        var model = world.NewPlayer();
        model.PlayerLevelModel.Level = playerLevel;
        // The counter has to reach UnlockBlackboardNumber: with 2 required, 2 unlocks and 1 does
        // not.
        if (board != null) model.BlackboardModel.SetCounter(board, counter);
        // The override stands in for Enabled only. True unlocks a disabled row that has no level
        // condition, yet a row asking for level 5 stays locked for a level 1 player.
        if (overrideValue != null) model.FeatureSwitchModel.AddFeature("F", overrideValue.Value);
        Assert.Equal(unlocked, FeatureSwitch.IsUnlocked("F"));
    }

    [Fact]
    public void Enabled_prefers_the_override_then_the_row_and_unknown_features_are_on()
    {
        using var world = new ModelWorld();
        world.Data.Features = new List<GameData.FeaturesData> { Row("Off", enabled: false), Row("InModel", inModel: true), Row("Soon", level: 99) };
        var model = world.NewPlayer();
        Assert.False(FeatureSwitch.IsEnabled("Off"));
        Assert.True(FeatureSwitch.IsEnabled("Unknown"));
        Assert.True(FeatureSwitch.IsUnlocked("Unknown"));
        model.FeatureSwitchModel.AddFeature("Off", true);
        Assert.True(FeatureSwitch.IsEnabled("Off"));
        // The row is enabled and asks for no level, but UnlockInPlayerModel keeps it locked until
        // the player's own model holds the feature.
        Assert.False(FeatureSwitch.IsUnlocked("InModel"));
        model.FeatureSwitchModel.AddFeature("InModel", true);
        Assert.True(FeatureSwitch.IsUnlocked("InModel"));
        Assert.True(FeatureSwitch.IsEnabledInPlayerModel("InModel"));
        // Soon has a row but no entry in the player's model, and only the latter counts here.
        Assert.False(FeatureSwitch.IsEnabledInPlayerModel("Soon"));
        Assert.Equal(99, FeatureSwitch.GetLevelFeatureUnlocksAt("Soon"));
        Assert.Equal(0, FeatureSwitch.GetLevelFeatureUnlocksAt("Unknown"));
        Assert.Equal("Soon", FeatureSwitch.GetFeatureUnlockAtLevel(99)!.Id);

        ServiceLocator.Remove(typeof(IGameDataLoader<GameData>));
        // The earlier override had switched Off on, so it must go first. Then neither row nor
        // override is left, and Off is on like any unknown feature.
        model.FeatureSwitchModel.Features.Clear();
        Assert.True(FeatureSwitch.IsEnabled("Off"));
    }

    /// <summary>
    /// With a bundle ending in dev the player's override beats the environment's flag. With
    /// com.game the override is ignored and the flag alone decides; without an override the flag
    /// decides in both.
    /// </summary>
    [Theory]
    [InlineData("com.game.dev", false, true, true)]
    [InlineData("com.game", false, true, false)]
    [InlineData("com.game", true, null, true)]
    [InlineData("com.game.dev", false, null, false)]
    public void A_player_may_switch_on_a_debug_feature_only_in_a_development_build(string bundle, bool environmentFlag, bool? playerOverride, bool expected)
    {
        using var world = new ModelWorld();
        var environment = new EnvironmentConfiguration { Name = "test", BundleIdentifier = bundle };
        environment.DebugFeatures.DebugLog.IsEnabled = environmentFlag;
        var configurations = new EnvironmentConfigurations { ActiveConfigurationName = "test", Configurations = { environment } };
        // The test's configuration goes into the static ServiceLocator, so the finally block takes
        // it out again even when an assertion fails.
        ServiceLocator.Register(() => new EnvironmentConfigurationManager(() => configurations, false), typeof(EnvironmentConfigurationManager), true);
        try
        {
            var model = world.NewPlayer();
            var feature = VeskFramework.S.EnvironmentConfigurationManager!.ActiveConfiguration!.DebugFeatures.DebugLog;
            if (playerOverride != null) model.FeatureSwitchModel.AddFeature(feature.Name, playerOverride.Value);
            Assert.Equal(expected, FeatureSwitch.IsDebugFeatureEnabled(feature));
            model.OverridePlayerName = "Tester";
            model.PlayerName = "Player";
            // The shown name follows the same split: the override name appears only with the
            // development bundle.
            Assert.Equal(bundle.EndsWith("dev", StringComparison.Ordinal) ? "Tester" : "Player", VeskFramework.Models.PlayerModelHelpers.GetShownPlayerName(model));
        }
        finally
        {
            ServiceLocator.Remove(typeof(EnvironmentConfigurationManager));
        }
    }

    [Fact]
    public void The_offline_override_wins_over_the_packaged_table()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        Assert.True(FeatureSwitch.IsEnabled("OfflineMode"));
        // From here on OfflineMode reads as off for this player, though the table itself has not
        // changed.
        model.HandleDeviceAlreadyPlaying(true);
        Assert.False(FeatureSwitch.IsEnabled("OfflineMode"));
        // Adding the same feature again replaces the value held for it.
        model.FeatureSwitchModel.AddFeature("OfflineMode", true);
        Assert.True(FeatureSwitch.IsEnabled("OfflineMode"));
    }
}
