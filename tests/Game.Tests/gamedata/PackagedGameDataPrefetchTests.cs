/*
 * Covers the early parse of the packaged data on a worker and its handover to the loader. Start
 * reads the folder through a delegate, Finished is awaited, and Take gives the parsed copy out
 * once, if folder and manifest still match. The copy is held in static state, hence the folder
 * name unique to each test. The Read delegate records each name asked for, which lets the tests
 * tell a reused copy from a fresh parse.
 */
using System.Collections.Concurrent;
using HaldenFramework.Utils.GameData;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class PackagedGameDataPrefetchTests : IDisposable
{
    private readonly LoaderFixture device = new();

    // A folder name of its own, so no other test's loader takes this test's copy.
    private readonly string folder = "prefetch-" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Filled from the worker as well as from the loader, so it has to be a concurrent collection.
    /// </summary>
    private readonly ConcurrentQueue<string> reads = new();

    /// <summary>
    /// Keyed by the name as asked for, without folder; an entry here wins over the file on disk.
    /// </summary>
    private readonly Dictionary<string, string> replaced = [];

    public void Dispose() => device.Dispose();

    private static string Text(GameData? data) => GameDataJson.SerializeSaved(data!);

    /// <summary>The packaged folder under this test's name, with any file replaced as a test says.</summary>
    private string? Read(string name)
    {
        reads.Enqueue(name);
        // Cuts the folder and its slash, so "prefetch-ab/gd-x" becomes "gd-x"; names must
        // therefore start with this test's folder.
        var file = name[(folder.Length + 1)..];
        if (replaced.TryGetValue(file, out var text)) return text;
        // Resources are asked for without their extension, so the plain name is tried first and
        // then the one with .json.
        foreach (var candidate in new[] { file, file + ".json" })
        {
            var path = Path.Combine(PackagedGameDataTests.PackagedDirectory, candidate);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }

    private async Task Prefetch()
    {
        PackagedGameDataPrefetch.Start<GameData>(folder, () => "local", device.SavedFile, Read);
        // Waiting here makes the tests deterministic, since the worker is done before a loader or
        // Take looks for the copy.
        await PackagedGameDataPrefetch.Finished;
    }

    private PartitionedGameDataLoader<GameData> Loader()
    {
        // Going offline forces the loader to the packaged data, the only source for which the copy
        // is of use.
        device.Online = false;
        return new(device.ManifestUrl(), folder, device.Settings() with { ReadResource = Read });
    }

    [Fact]
    public async Task The_loader_takes_the_copy_parsed_on_the_worker_once_and_parses_for_itself_after()
    {
        await Prefetch();
        // Drops the worker's own reads, so what follows counts only what the loader reads.
        reads.Clear();
        var first = Loader();
        await first.InitializeAsync();
        // Only the manifest is read again, to check the copy is of the same parts.
        Assert.Equal([folder + "/gd-parts-manifest-local-android"], reads);
        Assert.Equal(Text(PackagedGameDataTests.LoadPackaged()), Text(first.GameData));

        reads.Clear();
        var second = Loader();
        await second.InitializeAsync();
        // The copy was used up by the first loader, so this one reads the manifest and the parts
        // itself: four reads against one before.
        Assert.Equal(4, reads.Count);
        Assert.NotSame(first.GameData, second.GameData);
        Assert.Equal(Text(first.GameData), Text(second.GameData));
    }

    [Fact]
    public async Task A_copy_of_other_parts_or_folder_is_not_taken()
    {
        await Prefetch();
        var manifest = GameDataJson.Deserialize<Dictionary<string, string>>(Read(folder + "/gd-parts-manifest-local-android")!)!;
        Assert.Null(PackagedGameDataPrefetch.Take<GameData>("gamedata/other", manifest));
        // Same keys but one different file name, as when the packaged data changed between the
        // early parse and the load.
        var changed = new Dictionary<string, string>(manifest) { [manifest.Keys.First()] = "gd-meta.other.json" };
        Assert.Null(PackagedGameDataPrefetch.Take<GameData>(folder, changed));
        // Refused once it was asked for: a later load never gets a copy that a start passed over.
        Assert.Null(PackagedGameDataPrefetch.Take<GameData>(folder, manifest));
    }

    [Fact]
    public async Task Nothing_is_parsed_when_a_saved_download_is_there()
    {
        // The text is not valid saved data; for the early parse the mere presence of the file
        // decides.
        File.WriteAllText(device.SavedFile, "saved");
        await Prefetch();
        // Not even the manifest is read, so a device with a download spends nothing on the
        // packaged copy.
        Assert.Empty(reads);
        Assert.Null(PackagedGameDataPrefetch.Take<GameData>(folder, new Dictionary<string, string>()));
    }

    [Fact]
    public async Task A_broken_part_is_left_to_the_loader_which_reports_it()
    {
        var manifest = GameDataJson.Deserialize<Dictionary<string, string>>(Read(folder + "/gd-parts-manifest-local-android")!)!;
        // The extension is cut because the replacement must match the name under which the part is
        // requested.
        replaced[Path.GetFileNameWithoutExtension(manifest.Values.First())] = "{ not json";
        // The await must complete without throwing even though a part is broken; the error
        // surfaces only when the loader parses again.
        await Prefetch();
        var loader = Loader();
        await Assert.ThrowsAnyAsync<Exception>(loader.InitializeAsync);
        Assert.Contains("ERROR PartitionedGameDataLoader: Can't deserialize game data from resources. Bailing out.", device.Log);
    }
}
