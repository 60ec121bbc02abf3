/*
 * Builds one data object by merging parts, either all from the package or those listed for a
 * selected remote variant. The constructor reads the package's manifest once, and both paths use
 * it: LoadPackagedGameData merges every part it names, while UpdateGameDataAsync looks up single
 * parts in it through ReadPartAsync. IsGameDataRefreshNeeded compares the saved hash with the
 * remote one to tell whether an update is due. UpdateGameDataAsync stores the new hash last, after
 * the merged data is on disk, so the hash describes data that was really saved.
 */
using Newtonsoft.Json.Linq;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// Produces the game data at start-up from parts: each part comes from the enciphered part cache,
/// the packaged copy or the network, in that order, and the merged result is saved with the
/// variant's manifest hash so that an unchanged hash costs one manifest read and one file read.
/// </summary>
public sealed class PartitionedGameDataLoader<T> : GameDataLoaderBase<T> where T : class, ILiveOpsGameDataMerger, new()
{
    /// <summary>
    /// Counted from a file's last write, so reading a cached part does not extend its life.
    /// </summary>
    private static readonly TimeSpan PartCacheLifetime = TimeSpan.FromDays(60);

    private readonly string localGameDataResourceFolder;
    private readonly string localGameDataHashFileName;
    private readonly string partCachePath;
    /// <summary>
    /// Part name to packaged file; empty, not null, when the package has no manifest.
    /// </summary>
    private readonly Dictionary<string, string> localManifest;
    private readonly GameDataMergeUtility merger = new(typeof(T));
    /// <summary>
    /// Null means the hash file has not been read yet; an empty string means no hash is known.
    /// </summary>
    private string? hash;

    public PartitionedGameDataLoader(string manifestUrl, string localGameDataResourceFolder, GameDataLoaderSettings settings)
        : base(manifestUrl, settings)
    {
        this.localGameDataResourceFolder = localGameDataResourceFolder;
        // The version in the name makes another application version start without a hash, so its
        // first refresh check asks for an update.
        localGameDataHashFileName = Path.Combine(settings.PersistentDataPath, "GameDataHash-" + settings.ApplicationVersion + ".bin");
        partCachePath = Path.Combine(settings.PersistentDataPath, "part-cache");
        // CleanPartsCache lists this folder, which would throw if it did not exist.
        Directory.CreateDirectory(partCachePath);
        localManifest = ReadLocalManifest();
    }

    public override string Hash => hash ??= LoadHash();

    protected override string LogPrefix => "PartitionedGameDataLoader: ";

    /// <summary>Sets the saved hash; null deletes it.</summary>
    public void SetHash(string? value)
    {
        // Memory holds an empty string for null, so the Hash getter does not go back to the file.
        hash = value ?? "";
        StoreHash(value);
    }

    protected override void ForgetSavedHash() => SetHash(null);

    protected override T LoadPackagedGameData()
    {
        // With no parts the merge would return an empty object that looks like loaded data, so
        // this fails instead.
        if (localManifest.Count == 0)
            throw new InvalidDataException("Empty local manifest");
        Log("Loading game data from resources.");
        // Take gives null when nothing was prefetched, the copy was already taken, or its folder
        // or manifest differs; the parts are then parsed here.
        return PackagedGameDataPrefetch.Take<T>(localGameDataResourceFolder, localManifest)
            ?? ParsePackaged(localGameDataResourceFolder, localManifest, Settings.ReadResource, merger);
    }

    /// <summary>The packaged parts the manifest names, parsed and merged in its order.</summary>
    internal static T ParsePackaged(string folder, Dictionary<string, string> manifest, Func<string, string?> readResource, GameDataMergeUtility merger)
    {
        var master = new T();
        foreach (var resource in manifest.Values)
        {
            // The extension is dropped because resources are asked for by bare name:
            // "gd-meta.json" becomes folder + "/gd-meta".
            var name = folder + "/" + Path.GetFileNameWithoutExtension(resource);
            var text = readResource(name) ?? throw new FileNotFoundException("Missing packaged part " + name);
            // Merging appends rows, so the manifest's order decides the row order within each
            // sheet.
            merger.Merge(master, Parse(text, "Packaged part " + name + " could not be deserialized"));
        }
        return master;
    }

    public override async Task<bool> IsGameDataRefreshNeeded()
    {
        try
        {
            var manifest = await LoadManifestAsync(ManifestUrl).ConfigureAwait(false);
            if (!manifest.IsValid)
            {
                LogError("Invalid manifest or no manifest found.");
                return false;
            }
            CurrentManifest = manifest;
            var selected = SelectGameData(manifest);
            Log("Checking if game data refresh needed, currently selected GameData " + manifest.Ids![selected]);
            // With no saved hash this compares an empty string, so any non-empty remote hash asks
            // for a refresh.
            return Hash != manifest.Hashes![selected];
        }
        catch (Exception)
        {
            // A failed check, such as being offline, counts as no refresh needed, so callers see
            // no exception from it.
            return false;
        }
    }

    protected override async Task UpdateGameDataAsync(GameDataManifest manifest, int selected)
    {
        // The list is a JSON object whose values are part addresses; the member names are not
        // used.
        var partList = JObject.Parse(await GetAsync(manifest.Urls![selected]).ConfigureAwait(false));
        // Runs only after the list has arrived, so a failed request leaves the cache as it was.
        CleanPartsCache();
        var master = new T();
        foreach (var member in partList.Properties())
        {
            var address = member.Value.Value<string>() ?? throw new InvalidDataException("A part address is not a text");
            var name = PartName(address);
            var text = await ReadPartAsync(name, address).ConfigureAwait(false);
            merger.Merge(master, Parse(text, "Part " + name + " could not be deserialized"));
        }
        EnsureValid(master);
        // Set before saving, so this session uses the new data even if the save returns false.
        GameData = master;
        // A full disk keeps the old hash, so the next start updates again.
        if (SaveEncryptedFile(LocalGameDataFileName, GameDataJson.SerializeSaved(master)))
        {
            // Written after the data: a stop between the two leaves the old hash and causes
            // another update, not a hash for unsaved data.
            SetHash(manifest.Hashes![selected]);
            Settings.Preferences.Save();
        }
    }

    private async Task<string> ReadPartAsync(string name, string address)
    {
        var file = GetLocalCachedPartFileName(name);
        if (File.Exists(file))
        {
            var cached = TryLoadCachedPart(file, name);
            if (cached != null)
                return cached;
        }
        // A packaged part that is missing or fails its hash is no error here; the download below
        // replaces it.
        if (localManifest.TryGetValue(name, out var resource))
        {
            var packaged = Settings.ReadResource(localGameDataResourceFolder + "/" + resource);
            if (packaged != null && PartIntegrity.Matches(name, packaged))
                return packaged;
        }
        var text = await GetAsync(address).ConfigureAwait(false);
        if (!PartIntegrity.Matches(name, text))
            throw new InvalidDataException("Part " + name + " does not match its hash");
        // Only verified text reaches the cache. The result is ignored, so a part that could not be
        // cached is still returned.
        SaveEncryptedFile(file, text);
        return text;
    }

    /// <summary>A cached part that cannot be read or fails its hash is dropped and fetched again.</summary>
    private string? TryLoadCachedPart(string file, string name)
    {
        try
        {
            var text = LoadEncryptedFile(file);
            if (PartIntegrity.Matches(name, text))
                return text;
        }
        catch (Exception e) when (e is IOException or System.Security.Cryptography.CryptographicException or FormatException or ArgumentException)
        {
        }
        // Reached both by a hash mismatch and by the caught exceptions; null sends ReadPartAsync
        // on to the package or the network.
        LogError("Cached part " + name + " is corrupt; fetching it again.");
        DeviceFiles.Delete(file);
        return null;
    }

    private string GetLocalCachedPartFileName(string name) => Path.Combine(partCachePath, name + ".bin");

    /// <summary>The part's name is the address after its last "/"; it becomes a file name, so it must be one.</summary>
    private static string PartName(string address)
    {
        // "parts/gd-meta.json" gives "gd-meta.json"; without a slash LastIndexOf is -1 and the
        // whole address is the name; a trailing slash gives an empty name and throws.
        var name = address[(address.LastIndexOf('/') + 1)..];
        // The backslash is tested separately because it is a valid file name character on some
        // platforms.
        if (name.Length == 0 || name == "." || name == ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\'))
            throw new InvalidDataException("Part address does not end in a file name: " + address);
        return name;
    }

    private void CleanPartsCache()
    {
        var oldest = Settings.Time.GetUtcNow().UtcDateTime - PartCacheLifetime;
        foreach (var file in Directory.GetFiles(partCachePath))
        {
            // A file written 61 days ago goes, one written 59 days ago stays.
            if (File.GetLastWriteTimeUtc(file) < oldest)
                DeviceFiles.Delete(file);
        }
    }

    private Dictionary<string, string> ReadLocalManifest()
    {
        var manifest = ReadLocalManifest(localGameDataResourceFolder, Settings.EnvironmentName, Settings.Platform, Settings.ReadResource);
        if (manifest == null)
        {
            EngineLogWarning("No local manifest");
            return [];
        }
        return manifest;
    }

    /// <summary>The packaged copy's manifest (part name to file) for the environment, or null when the package has none.</summary>
    internal static Dictionary<string, string>? ReadLocalManifest(string folder, string environmentName, HaldenFramework.Aws.RuntimePlatform platform, Func<string, string?> readResource)
    {
        var name = folder + "/gd-parts-manifest-" + environmentName + "-" + HaldenFramework.Aws.S3Helpers.GetPlatformKey(platform);
        var text = readResource(name);
        // Null means no manifest resource; a resource holding JSON null gives an empty dictionary.
        return text == null ? null : GameDataJson.Deserialize<Dictionary<string, string>>(text) ?? [];
    }

    private void EngineLogWarning(string text) => Engine.Hosting.EngineLog.Warning(LogPrefix + text);

    private string LoadHash()
    {
        try
        {
            return File.Exists(localGameDataHashFileName) ? File.ReadAllText(localGameDataHashFileName) : "";
        }
        catch (IOException)
        {
            // An unreadable hash counts as none, which leads to an update rather than a failed
            // start.
            return "";
        }
    }

    private void StoreHash(string? value)
    {
        // Null removes the file, while an empty string would write an empty one; LoadHash returns
        // an empty string for both.
        if (value == null)
            DeviceFiles.Delete(localGameDataHashFileName);
        else
            DeviceFiles.TryWriteAllBytes(localGameDataHashFileName, System.Text.Encoding.UTF8.GetBytes(value));
    }
}
