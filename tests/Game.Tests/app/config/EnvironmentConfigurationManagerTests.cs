/*
 * Checks how EnvironmentConfigurationManager picks the active environment and what that choice
 * permits. Some tests pass null to work on the shipped asset, others pass a delegate that returns
 * a small asset built in memory by Asset. The second constructor argument selects release
 * behaviour, in which an unknown active name throws instead of falling back to develop. The last
 * two theories test EnvironmentConfiguration alone, without a manager.
 */
using Game.Tests.TestSupport;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;

namespace Game.Tests.App.Config;

public sealed class EnvironmentConfigurationManagerTests
{
    /// <summary>
    /// Entries keep the order they are given in, which decides between duplicates. The active name
    /// is not checked against them, so a test can name one that is absent.
    /// </summary>
    private static EnvironmentConfigurations Asset(string active, params (string Name, string Bundle)[] environments) => new()
    {
        ActiveConfigurationName = active,
        Configurations = environments.Select(e => new EnvironmentConfiguration { Name = e.Name, BundleIdentifier = e.Bundle }).ToList(),
    };

    [Fact]
    public void The_shipped_asset_starts_a_players_local_environment()
    {
        // The capture has to be in place before the manager resolves its configuration, or the
        // line announcing the active name would be missed.
        using var log = new LogCapture();
        var manager = new EnvironmentConfigurationManager(null, false);
        var active = manager.ActiveConfiguration!;
        Assert.Equal("local", active.Name);
        Assert.Equal("local", active.Branch);
        // A player's start: no debug switch on, and no player override can turn one on.
        Assert.False(active.IsDevelopmentBuild);
        var features = active.DebugFeatures;
        // The override passed here is true, the strongest request a player can make, and each
        // feature must still come out off.
        Assert.All(new[] { features.DebugMenu, features.DebugLog, features.ShowFps, features.CoreGameDebugText, features.MenuDebugButtons, features.KickStarter },
            f => Assert.False(active.IsDebugFeatureEnabled(f, true), f.Name));
        Assert.Equal("DebugLog", active.DebugFeatures.DebugLog.Name);
        Assert.Contains("I Active configuration name local", log.Lines);
        Assert.NotNull(manager.ResolveConfigurationForBranch("release"));
        Assert.False(manager.ResolveConfigurationForBranch("release")!.IsDevelopmentBuild);
    }

    [Fact]
    public void A_development_start_runs_the_local_development_environment_on_the_local_storage()
    {
        // Name and Branch differ here: the development start switches to the configuration
        // local-dev, while its Branch stays "local", the same as in a player's start.
        var active = new EnvironmentConfigurationManager(null, false, development: true).ActiveConfiguration!;
        Assert.Equal("local-dev", active.Name);
        Assert.Equal("local", active.Branch);
        Assert.True(active.IsDevelopmentBuild);
        Assert.True(active.DebugFeatures.DebugMenu.IsEnabled);
        Assert.True(active.DebugFeatures.DebugLog.IsEnabled);
        Assert.True(active.DebugFeatures.MenuDebugButtons.IsEnabled);
    }

    [Fact]
    public void A_build_without_a_development_environment_refuses_a_development_start()
    {
        // Three states of the development name are tried on one asset: not set, naming nothing,
        // and valid. The delegate returns the same instance, so each new manager sees the change.
        // An entry called "develop" is there from the start but is not used until it is named.
        var asset = Asset("release", ("release", "a"), ("develop", "b.dev"));
        Assert.Throws<InvalidOperationException>(() => new EnvironmentConfigurationManager(() => asset, true, development: true).ActiveConfiguration);
        asset.DevelopmentConfigurationName = "gone";
        Assert.Throws<InvalidOperationException>(() => new EnvironmentConfigurationManager(() => asset, false, development: true).ActiveConfiguration);
        asset.DevelopmentConfigurationName = "develop";
        Assert.Equal("develop", new EnvironmentConfigurationManager(() => asset, true, development: true).ActiveConfiguration!.Name);
    }

    [Fact]
    public void An_unknown_name_falls_back_to_develop_in_a_debug_build_and_is_an_error_in_release()
    {
        var asset = Asset("missing", ("release", "a"), ("develop", "b.dev"));
        using var log = new LogCapture();
        // "missing" matches no entry. Outside release the manager takes "develop" and logs a
        // warning with the unknown name; in release it throws. The last case has no "develop" to
        // fall back to, so it throws even outside release.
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
        // Resolving a branch is more lenient than resolving the active name: "nothing" matches no
        // entry, yet it yields "develop" although this manager was built for release.
        Assert.Equal("first", manager.ResolveConfigurationForBranch("x")!.BundleIdentifier);
        Assert.Equal("d", manager.ResolveConfigurationForBranch("nothing")!.BundleIdentifier);
        // The first read of ActiveConfiguration settles the choice, so editing the asset
        // afterwards does not move a running manager to another environment.
        asset.ActiveConfigurationName = "develop";
        Assert.Equal("first", manager.ActiveConfiguration!.BundleIdentifier);
    }

    [Fact]
    public void Credentials_never_reach_the_log()
    {
        // An unknown active name is used on purpose: the fallback writes a warning, so there is
        // log output in which a credential could show up. ToString gives only the name, so a
        // configuration formatted into a message prints no keys.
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
        // A delegate that returns null leads to a null ActiveConfiguration and an error line, not
        // an exception, so callers have to expect null.
        var manager = new EnvironmentConfigurationManager(() => null, false);
        Assert.Null(manager.ActiveConfiguration);
        Assert.Contains("E No environment configurations", log.Lines);
    }

    /// <summary>
    /// The test is a case-sensitive suffix match on the bundle identifier, and no dot is required:
    /// "com.gamedev" counts, "com.gameDev" does not.
    /// </summary>
    [Theory]
    [InlineData("com.game.dev", true)]
    [InlineData("com.gamedev", true)]
    [InlineData("com.gameDev", false)]
    [InlineData("com.game", false)]
    public void Development_builds_end_in_dev(string bundle, bool development) =>
        Assert.Equal(development, new EnvironmentConfiguration { BundleIdentifier = bundle }.IsDevelopmentBuild);

    /// <summary>
    /// The result is the flag itself, or an override of true in a development build. With the flag
    /// off, "com.game.dev" plus true gives true, but "com.game" plus true gives false. The last row
    /// shows that an override of false does not switch off a flag that is on.
    /// </summary>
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
