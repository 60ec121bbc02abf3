using Game.Tests.TestSupport;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;

namespace Game.Tests.App.Config;

public sealed class EnvironmentConfigurationManagerTests
{
    private static EnvironmentConfigurations Asset(string active, params (string Name, string Bundle)[] environments) => new()
    {
        ActiveConfigurationName = active,
        Configurations = environments.Select(e => new EnvironmentConfiguration { Name = e.Name, BundleIdentifier = e.Bundle }).ToList(),
    };

    [Fact]
    public void The_shipped_asset_makes_the_local_environment_active()
    {
        using var log = new LogCapture();
        var manager = new EnvironmentConfigurationManager();
        var active = manager.ActiveConfiguration!;
        Assert.Equal("local", active.Name);
        Assert.True(active.IsDevelopmentBuild);
        Assert.Equal("DebugLog", active.DebugFeatures.DebugLog.Name);
        Assert.Contains("I Active configuration name local", log.Lines);
        Assert.NotNull(manager.ResolveConfigurationForBranch("release"));
        Assert.False(manager.ResolveConfigurationForBranch("release")!.IsDevelopmentBuild);
    }

    [Fact]
    public void An_unknown_name_falls_back_to_develop_in_a_debug_build_and_is_an_error_in_release()
    {
        var asset = Asset("missing", ("release", "a"), ("develop", "b.dev"));
        using var log = new LogCapture();
        Assert.Equal("develop", new EnvironmentConfigurationManager(() => asset, false).ActiveConfiguration!.Name);
        Assert.Contains(log.Lines, l => l.StartsWith("W ") && l.Contains("missing"));
        Assert.Throws<InvalidOperationException>(() => new EnvironmentConfigurationManager(() => asset, true).ActiveConfiguration);
        Assert.Throws<InvalidOperationException>(() =>
            new EnvironmentConfigurationManager(() => Asset("missing", ("release", "a")), false).ActiveConfiguration);
    }

    [Fact]
    public void The_first_of_two_equal_names_wins_and_the_choice_is_kept()
    {
        var asset = Asset("x", ("x", "first"), ("x", "second"), ("develop", "d"));
        var manager = new EnvironmentConfigurationManager(() => asset, true);
        Assert.Equal("first", manager.ActiveConfiguration!.BundleIdentifier);
        Assert.Equal("first", manager.ResolveConfigurationForBranch("x")!.BundleIdentifier);
        Assert.Equal("d", manager.ResolveConfigurationForBranch("nothing")!.BundleIdentifier);
        asset.ActiveConfigurationName = "develop";
        Assert.Equal("first", manager.ActiveConfiguration!.BundleIdentifier);
    }

    [Fact]
    public void Credentials_never_reach_the_log()
    {
        var asset = Asset("missing", ("develop", "d.dev"));
        asset.Configurations[0].ServerKey = "server-key-value";
        asset.Configurations[0].FacebookClientToken = "client-token-value";
        using var log = new LogCapture();
        var active = new EnvironmentConfigurationManager(() => asset, false).ActiveConfiguration!;
        Assert.Equal("develop", active.ToString());
        Assert.DoesNotContain("server-key-value", log.All);
        Assert.DoesNotContain("client-token-value", log.All);
    }

    [Fact]
    public void A_missing_asset_is_reported()
    {
        using var log = new LogCapture();
        var manager = new EnvironmentConfigurationManager(() => null, false);
        Assert.Null(manager.ActiveConfiguration);
        Assert.Contains("E No environment configurations", log.Lines);
    }

    [Theory]
    [InlineData("com.game.dev", true)]
    [InlineData("com.gamedev", true)]
    [InlineData("com.gameDev", false)]
    [InlineData("com.game", false)]
    public void Development_builds_end_in_dev(string bundle, bool development) =>
        Assert.Equal(development, new EnvironmentConfiguration { BundleIdentifier = bundle }.IsDevelopmentBuild);

    [Theory]
    [InlineData("com.game.dev", false, true, true)]
    [InlineData("com.game.dev", false, null, false)]
    [InlineData("com.game", false, true, false)]
    [InlineData("com.game", true, null, true)]
    [InlineData("com.game", true, false, true)]
    public void A_player_override_turns_a_debug_feature_on_only_in_development_builds(string bundle, bool flag, bool? playerOverride, bool enabled)
    {
        var environment = new EnvironmentConfiguration { BundleIdentifier = bundle };
        environment.DebugFeatures.DebugMenu.IsEnabled = flag;
        Assert.Equal(enabled, environment.IsDebugFeatureEnabled(environment.DebugFeatures.DebugMenu, playerOverride));
    }
}
