/*
 * Exercises the loader for game data kept as one whole document, first online and then offline
 * with a damaged saved copy. The fixture supplies the remote, the device folder and the cipher,
 * and the manifest is overwritten to name a single file. Both loaders work on the same device, so
 * the second one starts from what the first one left on disk.
 */
using HaldenFramework.Utils.GameData;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class GameDataLoaderTests : IDisposable
{
    private readonly LoaderFixture device = new();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Takes the packaged meta part as the fallback document; Single makes the test fail at once if
    /// the folder holds no such file or several.
    /// </summary>
    private GameDataLoader<GameData> Loader() =>
        new(device.ManifestUrl(), "gamedata/packaged/" + Path.GetFileNameWithoutExtension(Directory.GetFiles(PackagedGameDataTests.PackagedDirectory, "gd-meta.*").Single()), device.Settings());

    [Fact]
    public async Task The_whole_document_is_saved_as_downloaded_and_a_corrupt_copy_offline_forgets_the_hash()
    {
        // This unencrypted file under another name has to be gone as soon as a loader is
        // constructed, before any initialization.
        File.WriteAllText(Path.Combine(device.DataPath, "GameData.json"), "{}");
        var published = device.Publish(LoaderFixture.AddCharacter);
        var meta = published.Parts.Single(p => p.Stem == "gd-meta");
        // The single-file form: the variant's address names one whole document.
        File.WriteAllText(Path.Combine(device.RemotePath, "gd-parts-local-android-1.0"),
            GameDataJson.SerializeSaved(new GameDataManifest { Hashes = ["h1"], Urls = [device.RemoteAddress + meta.FileName], Ids = ["Control"] }));
        var loader = Loader();
        Assert.False(File.Exists(Path.Combine(device.DataPath, "GameData.json")));
        await loader.InitializeAsync();
        // The saved bytes are opened with the device's cipher and must match the published JSON
        // exactly, not merely parse to equal data.
        Assert.Equal(meta.Json, System.Text.Encoding.UTF8.GetString(device.Cipher.Open(File.ReadAllBytes(device.SavedFile))));
        Assert.Equal("h1", loader.Hash);
        Assert.False(await loader.IsGameDataRefreshNeeded());

        // Three bytes that the cipher cannot open stand for a damaged file, while the preferences
        // still come from the successful run.
        File.WriteAllBytes(device.SavedFile, [7, 7, 7]);
        device.Online = false;
        var offline = Loader();
        await offline.InitializeAsync();
        // One character proves the fallback to the packaged part, since the download also held the
        // added Rogue.
        Assert.Single(offline.GameData!.CharacterDatas!);
        // The hash must go with the data it described; if h1 stayed, the next online check could
        // take the packaged data for the current download.
        Assert.Equal("", offline.Hash);
        Assert.Contains("ERROR GameDataLoader: Saved local game data is corrupt. Loading from resources.", device.Log);
    }
}
