/*
 * Answers each language request from a download, a one-language cache file or the packaged files.
 * LoadLanguageAsync fetches the manifest, takes the language's address and hash from it, and
 * downloads only when the cache does not match. The cache file and the saved code and hash
 * describe one another, so UpdateLocalizationAsync replaces them together, file first.
 * LoadLanguageOnDevice skips the network and reads the cache if it holds the language, else the
 * package.
 */
using HaldenFramework.Utils.PlayerPreferences;
using System.Text;
using HaldenFramework.Async;
using HaldenFramework.Utils.GameData;
using Newtonsoft.Json;

namespace HaldenFramework.i18n.Providers;

/// <summary>
/// Downloads each language as its manifest lists it and keeps the one last downloaded in a cache
/// file of this application version; offline, or when the cache is current, it serves the device copy.
/// </summary>
public sealed class ManifestedLocalizationProvider : ILocalizationProvider
{
    private readonly string _manifestUrl;
    private readonly string _directory;
    private readonly string _extension;
    private readonly string[] _packagedLanguages;
    private readonly IPlayerPrefs _prefs;
    private readonly HttpClient _http;
    private readonly Func<bool> _internetConfirmed;

    public ManifestedLocalizationProvider(string manifestUrl, string localResourceDirectory, string fileExtension,
        string applicationVersion, string persistentDataPath, IPlayerPrefs prefs, HttpClient http,
        Func<bool> internetConfirmed)
    {
        _manifestUrl = manifestUrl;
        _directory = localResourceDirectory;
        _extension = fileExtension;
        _prefs = prefs;
        _http = http;
        _internetConfirmed = internetConfirmed;
        // The version is part of both keys and the file name, so another application version does
        // not pick up this one's cache. Version 1.2 with extension po gives Language-1.2.po.
        savedLanguageCodeKey = "savedLanguageCodeKey-" + applicationVersion;
        savedLanguageHashKey = "savedLanguageHashKey-" + applicationVersion;
        localDataFileName = Path.Combine(persistentDataPath, "Language-" + applicationVersion + "." + fileExtension);
        _packagedLanguages = PackagedLanguages.ReadList(localResourceDirectory);
    }

    public string savedLanguageCodeKey { get; }
    public string savedLanguageHashKey { get; }
    public string localDataFileName { get; }

    public bool LoadedFromServer { get; private set; }

    public string[] GetAvailableLanguagesOnDevice() => _packagedLanguages;

    public string? LoadLanguageOnDevice(string code) => LoadLocalData(_prefs, code);

    public string? LoadLocalData(IPlayerPrefs prefs, string code)
    {
        // The file name does not carry the language, so the saved code must vouch for it; checking
        // the file alone could return French for a German request.
        if (prefs.GetString(savedLanguageCodeKey, "") == code && File.Exists(localDataFileName))
        {
            LocalizationLog.Info("ManifestedLocalizationProvider: Loading saved local dictionary.");
            return File.ReadAllText(localDataFileName);
        }
        LocalizationLog.Info("ManifestedLocalizationProvider: Loading from resources.");
        return PackagedLanguages.ReadLanguage(_directory, code, _extension);
    }

    public async Task<string[]?> GetAvailableLanguagesAsync()
    {
        // Offline gives the packaged list, an invalid manifest gives null, and a failed fetch
        // throws.
        if (!_internetConfirmed())
        {
            LocalizationLog.Info("ManifestedLocalizationProvider: No internet connection. Fetching available languages from resources.");
            return _packagedLanguages;
        }
        var manifest = await LoadManifestAsync(_manifestUrl);
        if (!manifest.IsValid)
        {
            LocalizationLog.Error("ManifestedLocalizationProvider: Invalid manifest or no manifest found.");
            return null;
        }
        return manifest.Languages;
    }

    public async Task<string?> LoadLanguageAsync(string code)
    {
        // Cleared before anything can return or throw, so an early exit cannot leave the previous
        // load's answer standing.
        LoadedFromServer = false;
        if (!_internetConfirmed())
        {
            LocalizationLog.Info("ManifestedLocalizationProvider: No internet connection.");
            return LoadLocalData(_prefs, code);
        }
        var manifest = await LoadManifestAsync(_manifestUrl);
        if (!manifest.IsValid)
        {
            LocalizationLog.Error("ManifestedLocalizationProvider: Invalid manifest or no manifest found.");
            return null;
        }
        // Languages, Urls and Hashes run in parallel: a code found at position 2 uses Urls[2] and
        // Hashes[2].
        int index = Array.IndexOf(manifest.Languages!, code);
        if (index < 0)
        {
            LocalizationLog.Error("ManifestedLocalizationProvider: " + code + " was not found in manifest");
            return null;
        }
        string url = manifest.Urls![index], hash = manifest.Hashes![index];
        if (NeedsLanguageUpdate(code, hash))
        {
            LocalizationLog.Info("ManifestedLocalizationProvider: Updating language dictionary.");
            var downloaded = await UpdateLocalizationAsync(url, hash, code, _prefs);
            // Set after the await, so a failed download leaves it false. A failed cache write does
            // not matter here, because the returned text still came from the server.
            LoadedFromServer = true;
            return downloaded;
        }
        LocalizationLog.Info("ManifestedLocalizationProvider: Already have latest localization.");
        var cached = LoadLocalData(_prefs, code);
        LoadedFromServer = cached != null;
        return cached;
    }

    /// <summary>
    /// One mismatch is enough. With de-DE cached, loading fr-FR replaces it, so going back to de-DE
    /// downloads again even if its hash has not changed.
    /// </summary>
    public bool NeedsLanguageUpdate(string code, string hash) =>
        !File.Exists(localDataFileName) || _prefs.GetString(savedLanguageCodeKey, "") != code
        || _prefs.GetString(savedLanguageHashKey, "") != hash;

    /// <summary>
    /// An empty or null document throws here, so callers can test IsValid without a null check.
    /// </summary>
    public async Task<LocalizationManifest> LoadManifestAsync(string url)
    {
        string body = await GetSuccessfulText(url);
        return JsonConvert.DeserializeObject<LocalizationManifest>(body)
            ?? throw new InvalidDataException("Localization manifest could not be deserialized");
    }

    public async Task<string> UpdateLocalizationAsync(string url, string hash, string code, IPlayerPrefs prefs)
    {
        string body = await GetSuccessfulText(url);
        // The preferences change only once the new file is in place. If the write fails, they keep
        // describing the old file, and the next online load sees the mismatch and downloads again.
        if (TryWriteCache(body))
        {
            prefs.SetString(savedLanguageHashKey, hash);
            prefs.SetString(savedLanguageCodeKey, code);
            prefs.Save();
        }
        return body;
    }

    /// <summary>A web address, or a file: one, which is how the local environment's storage folder answers.</summary>
    private async Task<string> GetSuccessfulText(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile) return await new GameDataFetcher(_http).GetTextAsync(url);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        return Encoding.UTF8.GetString(await _http.SendWebRequestAndEnsureSuccess(request));
    }

    /// <summary>Writes beside the cache and renames over it, so a torn write never leaves half a language behind.</summary>
    private bool TryWriteCache(string text)
    {
        // The temporary file sits in the same folder as the cache, which keeps the move a rename
        // within one volume.
        string temp = localDataFileName + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(localDataFileName)!);
            File.WriteAllText(temp, text);
            File.Move(temp, localDataFileName, overwrite: true);
            return true;
        }
        catch (IOException e)
        {
            // A failed write is logged and reported as false, not thrown, because the caller
            // already holds the downloaded text and can still return it.
            LocalizationLog.Error("ManifestedLocalizationProvider: could not write " + localDataFileName + ": " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            LocalizationLog.Error("ManifestedLocalizationProvider: could not write " + localDataFileName + ": " + e.Message);
            return false;
        }
    }
}
