/*
 * Runs the partitioned game data loader against a simulated device and checks which source it ends
 * up using: the packaged copy, the saved file, the cached parts or the remote folder. The fixture
 * holds the state that outlives a loader (files, preferences, recorded requests, log), so a second
 * call to Partitioned() within a test stands for the next start of the app. A test publishes or
 * damages files first, then awaits InitializeAsync and inspects the loader, the requests and what
 * is left on disk. Log and exception texts are compared as well, so rewording a message in the
 * loader breaks tests here.
 */
using HaldenFramework.Utils.GameData;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class PartitionedGameDataLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the device starts fresh
    /// each time and Dispose cleans up after that one case.
    /// </summary>
    private readonly LoaderFixture device = new();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Two loads give separate object graphs, so they are compared by their serialized text instead
    /// of by reference.
    /// </summary>
    private static string Text(GameData? data) => GameDataJson.SerializeSaved(data!);

    [Fact]
    public async Task An_offline_start_reads_the_packaged_copy_and_refuses_to_switch_variants()
    {
        // Must be set before InitializeAsync, which picks its source by it; the empty request list
        // below proves that the remote was not tried.
        device.Online = false;
        var loader = device.Partitioned();
        await loader.InitializeAsync();
        loader.InitializeMain();
        Assert.Equal(Text(PackagedGameDataTests.LoadPackaged()), Text(loader.GameData));
        Assert.Empty(device.Fetcher.Requests);
        Assert.Equal(2, device.Progress);
        Assert.Contains("PartitionedGameDataLoader: Loading game data from resources.", device.Log);
        // Without a manifest a switch would only reload the same packaged data, again and again.
        Assert.False(GameData.TrySetGameDataId(loader, device.Preferences, "Other"));
        Assert.False(device.Preferences.HasKey(GameData.GameDataIdKey));
    }

    [Fact]
    public async Task The_first_online_start_downloads_only_new_parts_and_the_second_reads_the_manifest_once()
    {
        // AddCharacter makes the published data differ from the packaged data in the gd-meta part
        // alone, which is why a single part is fetched below.
        var published = device.Publish(LoaderFixture.AddCharacter);
        var first = device.Partitioned();
        await first.InitializeAsync();
        var meta = published.Parts.Single(p => p.Stem == "gd-meta").FileName;
        // The order matters: the manifest names the variant's part list, and the list names the
        // parts. Parts equal to the packaged ones do not appear, as they need no download.
        Assert.Equal(["gd-parts-local-android-1.0", "gd-part-list-" + published.VariantHash + ".json", meta], device.Fetcher.Requests);
        Assert.Equal(["Hero", "Rogue"], first.GameData!.CharacterDatas!.Select(c => c.Id));
        Assert.Equal(published.VariantHash, first.Hash);
        // A cached part keeps its published file name with .bin added, so the hash in the name
        // still tells which content it should hold.
        Assert.Equal([meta + ".bin"], Directory.GetFiles(device.PartCache).Select(Path.GetFileName));
        Assert.True(File.Exists(device.SavedFile));
        Assert.True(device.Preferences.HasKey("PlayerPrefEvent.CachedGameData"));
        Assert.Equal(2, device.Progress);

        // Without clearing, the requests of the first start would be counted against the second.
        device.Fetcher.Requests.Clear();
        var second = device.Partitioned();
        await second.InitializeAsync();
        // The manifest still lists the hash saved by the first start, so neither the part list nor
        // a part is asked for.
        Assert.Equal(["gd-parts-local-android-1.0"], device.Fetcher.Requests);
        Assert.Contains("PartitionedGameDataLoader: Already have latest game data.", device.Log);
        Assert.Equal(Text(first.GameData), Text(second.GameData));
        // Neither id is accepted here, so the selection stays as it was and the refresh check
        // below answers false.
        Assert.False(GameData.TrySetGameDataId(second, device.Preferences, "Control"));
        Assert.False(GameData.TrySetGameDataId(second, device.Preferences, "Other"));
        Assert.False(await second.IsGameDataRefreshNeeded());
    }

    [Fact]
    public async Task A_listed_variant_can_be_chosen_and_is_selected_at_the_next_start()
    {
        var published = device.Publish();
        var manifestFile = Path.Combine(device.RemotePath, "gd-parts-local-android-1.0");
        var manifest = GameDataJson.Deserialize<GameDataManifest>(File.ReadAllText(manifestFile))!;
        // The three lists are read by position: entry 0 is Control and entry 1 is Hard. Both
        // addresses lead to the same part list, so Hard can really be loaded; its made-up hash has
        // only to differ from the first one.
        File.WriteAllText(manifestFile, GameDataJson.SerializeSaved(new GameDataManifest
        {
            Hashes = [published.VariantHash, "other"], Urls = [manifest.Urls![0], manifest.Urls[0]], Ids = ["Control", "Hard"],
        }));
        device.Preferences.SetString(GameData.GameDataIdKey, "Control");
        var loader = device.Partitioned();
        await loader.InitializeAsync();
        Assert.Contains("PartitionedGameDataLoader: Index of selected GameData is 0", device.Log);
        Assert.True(GameData.TrySetGameDataId(loader, device.Preferences, "Hard"));
        Assert.Equal("Hard", device.Preferences.GetString(GameData.GameDataIdKey, ""));
        // The loader still holds the data of entry 0 while the preference now names entry 1, so a
        // refresh is due.
        Assert.True(await loader.IsGameDataRefreshNeeded());

        // A new loader on the same device finds Hard in the preferences, and so logs index 1 where
        // the first one logged 0.
        await device.Partitioned().InitializeAsync();
        Assert.Contains("PartitionedGameDataLoader: Index of selected GameData is 1", device.Log);
    }

    [Fact]
    public async Task The_online_path_runs_against_a_loopback_server_too()
    {
        // Serves the same remote folder over HTTP. Publish gets the server's address too, because
        // the published files contain the addresses from which the next files are fetched.
        using var server = new LoaderFixture.LoopbackRemote(device.RemotePath);
        device.Publish(LoaderFixture.AddCharacter, server.Address);
        var loader = device.Partitioned(device.ManifestUrl(server.Address));
        await loader.InitializeAsync();
        Assert.Equal(2, loader.GameData!.CharacterDatas!.Count);
        // The same three steps as with a file address: the manifest, the part list and the one
        // changed part.
        Assert.Equal(3, device.Fetcher.Requests.Count);
    }

    [Fact]
    public async Task A_corrupt_saved_file_online_is_replaced_from_the_cache_without_downloading_parts()
    {
        device.Publish(LoaderFixture.AddCharacter);
        await device.Partitioned().InitializeAsync();
        // Only the saved file is damaged; the cached gd-meta part stays intact and is what the
        // rebuild relies on.
        File.WriteAllBytes(device.SavedFile, [1, 2, 3, 4, 5]);
        device.Fetcher.Requests.Clear();

        var loader = device.Partitioned();
        await loader.InitializeAsync();
        Assert.Equal(2, loader.GameData!.CharacterDatas!.Count);
        // The two requests are the manifest and the part list. A third would mean that the part
        // was downloaded although the cache holds it.
        Assert.Equal(2, device.Fetcher.Requests.Count);
        Assert.Contains(device.Log, l => l.StartsWith("PartitionedGameDataLoader: Failed to deserialize saved game data, updating.", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_corrupt_saved_file_offline_falls_back_to_the_package_and_forgets_its_hash()
    {
        device.Publish(LoaderFixture.AddCharacter);
        await device.Partitioned().InitializeAsync();
        File.WriteAllBytes(device.SavedFile, [1, 2, 3, 4, 5]);
        device.Online = false;

        var loader = device.Partitioned();
        await loader.InitializeAsync();
        // The packaged copy has one character and the published data has two, so a single one
        // shows that the package was used.
        Assert.Single(loader.GameData!.CharacterDatas!);
        Assert.False(File.Exists(device.SavedFile));
        // This loader is never initialized, so its hash comes from what the device remembers. A
        // hash kept after its file was deleted would claim a version that the device no longer
        // has.
        Assert.Equal("", device.Partitioned().Hash);
        Assert.Contains("ERROR PartitionedGameDataLoader: Saved local game data is corrupt. Loading from resources.", device.Log);
    }

    /// <summary>
    /// The bytes 9, 9, 9 cannot be deciphered. Null selects the other case, built in the body
    /// because attribute arguments must be constants: a part that deciphers and parses but does not
    /// match the hash in its name.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 9, 9, 9 })]
    [InlineData(null)]
    public async Task A_corrupt_or_tampered_cached_part_is_dropped_and_downloaded_again(byte[]? garbage)
    {
        var published = device.Publish(LoaderFixture.AddCharacter);
        await device.Partitioned().InitializeAsync();
        // With the saved file in place the start would be satisfied by its hash and would not look
        // at the cached part.
        File.Delete(device.SavedFile);
        var cached = Directory.GetFiles(device.PartCache).Single();
        // Garbage that does not decipher, or a well-formed part that is not what its name promises.
        File.WriteAllBytes(cached, garbage ?? device.Cipher.Encrypt("{\"CharacterDatas\":[]}"u8.ToArray()));
        device.Fetcher.Requests.Clear();

        var loader = device.Partitioned();
        await loader.InitializeAsync();
        Assert.Equal(2, loader.GameData!.CharacterDatas!.Count);
        Assert.Contains(published.Parts.Single(p => p.Stem == "gd-meta").FileName, device.Fetcher.Requests);
        Assert.Contains(device.Log, l => l.Contains("is corrupt; fetching it again.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both texts parse as an object but lack usable hashes: in the first the list is empty while
    /// Urls and Ids have one entry, in the second it is absent. That leads to the fallback, unlike
    /// a manifest of plain null, which fails the start.
    /// </summary>
    [Theory]
    [InlineData("""{"Hashes":[],"Urls":["x"],"Ids":["Control"]}""")]
    [InlineData("""{"Urls":["x"],"Ids":["Control"]}""")]
    public async Task An_invalid_manifest_is_never_used_and_the_device_data_serves_instead(string manifest)
    {
        Directory.CreateDirectory(device.RemotePath);
        File.WriteAllText(Path.Combine(device.RemotePath, "gd-parts-local-android-1.0"), manifest);
        var loader = device.Partitioned();
        await loader.InitializeAsync();
        Assert.NotNull(loader.GameData);
        Assert.Equal(Text(PackagedGameDataTests.LoadPackaged()), Text(loader.GameData));
        Assert.Contains("ERROR PartitionedGameDataLoader: Invalid manifest or no manifest found.", device.Log);
        Assert.Contains("PartitionedGameDataLoader: Using the saved or packaged game data instead.", device.Log);
    }

    [Fact]
    public async Task A_storage_folder_without_a_manifest_serves_the_packaged_copy_without_asking_for_it()
    {
        Directory.CreateDirectory(device.RemotePath);
        // The folder exists and has a file in it, but no manifest. The loader treats this as
        // nothing published, not as an error, and finds out without a request.
        File.WriteAllText(Path.Combine(device.RemotePath, "reachability.txt"), "ok");
        var loader = device.Partitioned();
        await loader.InitializeAsync();
        Assert.Null(loader.Error);
        Assert.Equal(Text(PackagedGameDataTests.LoadPackaged()), Text(loader.GameData));
        Assert.Empty(device.Fetcher.Requests);
        Assert.Equal(2, device.Progress);
        Assert.DoesNotContain(device.Log, line => line.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_storage_folder_that_is_gone_still_fails_so_the_start_up_can_try_again()
    {
        // Nothing was published, so the remote folder does not exist. The exception reaches the
        // caller and is also kept in Error, and no packaged data is put in its place.
        var loader = device.Partitioned();
        await Assert.ThrowsAsync<DirectoryNotFoundException>(() => loader.InitializeAsync());
        Assert.IsType<DirectoryNotFoundException>(loader.Error);
        Assert.Null(loader.GameData);
    }

    [Fact]
    public async Task A_manifest_that_is_no_object_fails_the_start()
    {
        Directory.CreateDirectory(device.RemotePath);
        // The JSON text null is valid but deserializes to no object, so there are no fields to
        // check and the loader throws.
        File.WriteAllText(Path.Combine(device.RemotePath, "gd-parts-local-android-1.0"), "null");
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => device.Partitioned().InitializeAsync());
        Assert.Equal("Game data manifest could not be deserialized", error.Message);
    }

    [Fact]
    public async Task A_downloaded_part_that_does_not_match_its_hash_is_never_used_or_cached()
    {
        var published = device.Publish(LoaderFixture.AddCharacter);
        var meta = published.Parts.Single(p => p.Stem == "gd-meta").FileName;
        // The file keeps its name while its content changes. Rogue and Thief have the same length,
        // so a check of the size alone would not notice.
        File.WriteAllText(Path.Combine(device.RemotePath, meta), published.Parts.Single(p => p.Stem == "gd-meta").Json.Replace("Rogue", "Thief", StringComparison.Ordinal));
        var loader = device.Partitioned();
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => loader.InitializeAsync());
        Assert.Equal("Part " + meta + " does not match its hash", error.Message);
        // GetFiles throws for a missing folder, so the cache folder must exist by now even though
        // nothing was stored in it.
        Assert.Empty(Directory.GetFiles(device.PartCache));
        Assert.False(File.Exists(device.SavedFile));
        Assert.Same(error, loader.Error);
    }

    [Fact]
    public async Task Downloaded_data_that_fails_validation_is_not_used()
    {
        device.Publish();
        var parts = Directory.GetFiles(device.RemotePath, "gd-live.*.json").Single();
        // The replacement closes the row after its value and opens another with the id Sheet.Id;
        // the brace that ended the old row now ends the new one. The JSON stays well formed, but
        // that id now occurs twice.
        var broken = File.ReadAllText(parts).Replace("\"V\": \"Energy:10\"", "\"V\": \"Energy:10\"}, {\"I\": \"Sheet.Id\"", StringComparison.Ordinal);
        // The part is renamed to fit its new content and the list is pointed at the new name.
        // Otherwise the hash check would stop the load before validation is reached.
        var name = HaldenFramework.Utils.GameData.PartIntegrity.NameFor("gd-live", broken);
        File.WriteAllText(Path.Combine(device.RemotePath, name), broken);
        var list = Directory.GetFiles(device.RemotePath, "gd-part-list-*.json").Single();
        File.WriteAllText(list, File.ReadAllText(list).Replace(Path.GetFileName(parts), name, StringComparison.Ordinal));

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => device.Partitioned().InitializeAsync());
        // One repeated id counts as two errors, since both rows that carry it fail.
        Assert.StartsWith("Game data failed validation (2 errors): Data validation failed: condition [Validate Sheet.Id is unique in its column]", error.Message);
        Assert.False(File.Exists(device.SavedFile));
    }

    [Theory]
    [InlineData(true, "local-liveops.json")]
    [InlineData(false, null)]
    public async Task The_live_operations_document_follows_its_switch_and_is_kept_for_offline_starts(bool on, string? request)
    {
        device.Publish();
        File.WriteAllText(Path.Combine(device.RemotePath, "local-liveops.json"), """{"Loc":{}}""");
        // Built by hand instead of through Partitioned(), because the switch has to be replaced in
        // the settings before the loader gets them.
        var loader = new PartitionedGameDataLoader<GameData>(device.ManifestUrl(), "gamedata/packaged", device.Settings() with { IsLiveOpsGameDataOn = _ => on });
        loader.SetLiveOpsGameDataUrl(HaldenFramework.Aws.S3Helpers.GetObjectUrl(device.RemoteAddress, HaldenFramework.Aws.S3Helpers.GetLiveOpsKey("local")));
        await loader.InitializeAsync();
        loader.InitializeMain();
        // SingleOrDefault gives null when nothing was requested, which matches the switched-off
        // case, and throws if the document was fetched twice.
        Assert.Equal(request, device.Fetcher.Requests.SingleOrDefault(r => r.Contains("liveops", StringComparison.Ordinal)));
        Assert.Equal(on, File.Exists(Path.Combine(device.DataPath, "LiveOps.bin")));
        Assert.Equal(on ? """{"Loc":{}}""" : null, loader.LiveOpsGameDataJson);

        device.Online = false;
        // With the device offline and an address that leads nowhere, the document can no longer
        // come from the remote.
        loader.SetLiveOpsGameDataUrl("file:///nowhere");
        loader.LoadLocalGameData();
        Assert.Equal(on ? """{"Loc":{}}""" : null, loader.LiveOpsGameDataJson);
    }

    [Fact]
    public async Task Offline_without_a_local_manifest_bails_out()
    {
        device.Online = false;
        // No packaged manifest exists under this resource name, and offline there is no other
        // source left, so the start has to fail.
        var loader = new PartitionedGameDataLoader<GameData>(device.ManifestUrl(), "nowhere", device.Settings());
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => loader.InitializeAsync());
        Assert.Equal("Empty local manifest", error.Message);
        Assert.Contains("WARN PartitionedGameDataLoader: No local manifest", device.Log);
        Assert.Contains("ERROR PartitionedGameDataLoader: Can't deserialize game data from resources. Bailing out.", device.Log);
    }

    [Fact]
    public async Task Old_cache_files_are_trimmed_and_a_stamp_older_than_a_day_expires_the_cache()
    {
        device.Publish(LoaderFixture.AddCharacter);
        var stale = Path.Combine(device.PartCache, "old.bin");
        Directory.CreateDirectory(device.PartCache);
        File.WriteAllText(stale, "x");
        // The write time is what marks a cache file as old; a file just created would survive the
        // trimming.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-61));
        var loader = device.Partitioned();
        await loader.InitializeAsync();
        Assert.False(File.Exists(stale));
        Assert.False(loader.HasCacheExpired());
        // The stamp is in Unix seconds. InitializeAsync has just written a current one, so it is
        // moved back two days to pass the limit of one day.
        device.Preferences.SetLong("PlayerPrefEvent.CachedGameData", DateTimeOffset.UtcNow.AddDays(-2).ToUnixTimeSeconds());
        Assert.True(loader.HasCacheExpired());
    }
}
