using System.Text;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// The single-file variant of the loader: each variant of the manifest is one document holding the
/// whole game data, saved on the device exactly as downloaded, with its hash in the preferences.
/// </summary>
public sealed class GameDataLoader<T> : GameDataLoaderBase<T> where T : class, ILiveOpsGameDataMerger, new()
{
    private readonly string localResourceName;
    private readonly string gameDataHashKey;

    public GameDataLoader(string manifestUrl, string localResourceName, GameDataLoaderSettings settings)
        : base(manifestUrl, settings)
    {
        this.localResourceName = localResourceName;
        gameDataHashKey = "gameDataHashKey-" + settings.ApplicationVersion;
        DeviceFiles.Delete(Path.Combine(settings.PersistentDataPath, "GameData.json"));
    }

    public override string Hash => Settings.Preferences.GetString(gameDataHashKey, "");

    protected override string LogPrefix => "GameDataLoader: ";

    protected override void ForgetSavedHash()
    {
        Settings.Preferences.DeleteKey(gameDataHashKey);
        Settings.Preferences.Save();
    }

    protected override T LoadPackagedGameData()
    {
        Log("Loading game data from resources.");
        var text = Settings.ReadResource(localResourceName) ?? throw new FileNotFoundException("Missing packaged game data " + localResourceName);
        return Parse(text, "Game data could not be deserialized");
    }

    /// <summary>This variant never asks for a refresh.</summary>
    public override Task<bool> IsGameDataRefreshNeeded() => Task.FromResult(false);

    protected override async Task UpdateGameDataAsync(GameDataManifest manifest, int selected)
    {
        var json = await GetAsync(manifest.Urls![selected]).ConfigureAwait(false);
        var data = Parse(json, "Game data could not be deserialized");
        EnsureValid(data);
        GameData = data;
        if (DeviceFiles.TryWriteAllBytes(LocalGameDataFileName, Settings.Cipher.Seal(Encoding.UTF8.GetBytes(json))))
        {
            Settings.Preferences.SetString(gameDataHashKey, manifest.Hashes![selected]);
            Settings.Preferences.Save();
        }
    }
}
