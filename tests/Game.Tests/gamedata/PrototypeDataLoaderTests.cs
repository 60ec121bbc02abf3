/*
 * Checks that prototype data is copied from a resource into the preferences and then read from
 * there until the resource's hash changes; each call to Loader() acts as a new start over the same
 * preferences and resources.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.PrototypeData;

namespace Game.Tests.GameDataTests;

public sealed class PrototypeDataLoaderTests
{
    private readonly ConcurrentPlayerPrefs preferences = new(transient: true);
    /// <summary>
    /// The configuration entry points to the second one by its LocalResourcePath.
    /// </summary>
    private readonly Dictionary<string, string> resources = new()
    {
        [PrototypeDataConfiguration.ResourceName] = """{"LocalResourcePath":"proto"}""",
        ["proto"] = """{"Name":"packaged"}""",
    };

    private PrototypeDataLoader Loader() => new() { Preferences = preferences, ReadResource = name => resources.GetValueOrDefault(name) };

    public sealed class Proto
    {
        public string? Name { get; set; }
    }

    [Fact]
    public void The_resource_is_copied_once_and_the_copy_serves_while_the_resource_keeps_its_hash()
    {
        using var log = new LogCapture();
        Assert.Equal("packaged", Loader().GetData<Proto>()!.Name);
        Assert.Contains("I Using resource proto data.", log.Lines);
        Assert.Equal(resources["proto"], preferences.GetString(PrototypeDataLoader.DataKey, ""));
        Assert.Matches("^[0-9A-F]{32}$", preferences.GetString(PrototypeDataLoader.HashKey, ""));

        // Only the data is altered, not the stored hash, so the name "saved" reveals that the copy
        // was read.
        preferences.SetString(PrototypeDataLoader.DataKey, """{"Name":"saved"}""");
        var loader = Loader();
        Assert.Equal("saved", loader.GetData<Proto>()!.Name);
        // One loader hands out the same object again instead of parsing twice.
        Assert.Same(loader.GetData<Proto>(), loader.GetData<Proto>());
        Assert.Contains("I Using saved proto data.", log.Lines);

        // The resource no longer matches the stored hash, so the copy is replaced.
        resources["proto"] = """{"Name":"changed"}""";
        Assert.Equal("changed", Loader().GetData<Proto>()!.Name);
        Assert.Equal(resources["proto"], preferences.GetString(PrototypeDataLoader.DataKey, ""));
    }
}
