using System.Security.Cryptography;
using HaldenFramework.Aws;
using Newtonsoft.Json;

namespace HaldenFramework.i18n;

/// <summary>
/// Writes the texts as the game downloads them: each language's table under a name of its own content
/// hash, and the manifest that lists them under the storage key of the environment, platform and
/// version. A table that changes gets a new name and hash, so a device that holds the old one updates.
/// </summary>
public static class LocalizationPublisher
{
    public const string Extension = "po";

    // A code names a file here: letters, digits and one dash only.
    private static readonly System.Text.RegularExpressions.Regex LanguageCode = new("^[A-Za-z]{2,3}(-[A-Za-z0-9]{2,4})?$");

    /// <summary>The languages of <paramref name="i18nDirectory"/> (its "Languages.json"), published into <paramref name="directory"/>.</summary>
    public static LocalizationManifest Publish(string i18nDirectory, string directory, string rootAddress, string environment, RuntimePlatform platform, string version)
    {
        var languages = JsonConvert.DeserializeObject<string[]>(File.ReadAllText(Path.Combine(i18nDirectory, "Languages.json")))
            ?? throw new InvalidDataException("Languages.json lists no languages");
        Directory.CreateDirectory(directory);
        var root = rootAddress.TrimEnd('/') + "/";
        var hashes = new string[languages.Length];
        var urls = new string[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            string code = languages[i];
            if (!LanguageCode.IsMatch(code)) throw new InvalidDataException("Not a language code: '" + code + "'");
            var bytes = File.ReadAllBytes(Path.Combine(i18nDirectory, code + "." + Extension));
            hashes[i] = Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
            string name = "l10n-" + code + "-" + hashes[i] + "." + Extension;
            File.WriteAllBytes(Path.Combine(directory, name), bytes);
            urls[i] = root + name;
        }
        var manifest = new LocalizationManifest { Hashes = hashes, Urls = urls, Languages = languages };
        var key = S3Helpers.GetObjectKey(S3Helpers.LocalizationManifestPrefix, environment, platform, version);
        File.WriteAllText(Path.Combine(directory, key), JsonConvert.SerializeObject(manifest));
        return manifest;
    }
}
