using Game.App.Common;
using Newtonsoft.Json.Linq;

namespace Game.App.Config;

/// <summary>
/// The key of the local cipher is a setting, not a literal: 64 bytes read from the build's settings
/// file (content/config/local-key.json) or, when set, from an environment variable, of which the even
/// bytes are the key. Neither the bytes nor their text ever reach a log line or an error message.
/// </summary>
public static class LocalKeyConfiguration
{
    public const string KeySourceVariable = "WAVEBREAK_LOCAL_KEY_SOURCE";
    public const string SettingsFile = "config/local-key.json";
    public const int SourceLength = 64;

    private static byte[]? key;

    /// <summary>The 32-byte key, read once.</summary>
    public static byte[] Key => (byte[])(key ??= PickKey(ReadKeySource())).Clone();

    /// <summary>The 64 source bytes: the environment variable wins over the settings file.</summary>
    public static byte[] ReadKeySource()
    {
        var text = Environment.GetEnvironmentVariable(KeySourceVariable);
        string origin = "environment variable " + KeySourceVariable;
        if (string.IsNullOrWhiteSpace(text))
        {
            var path = Path.Combine(AppDirectories.ContentPath, SettingsFile);
            origin = path;
            if (!File.Exists(path)) throw new InvalidOperationException("The local key setting is missing: " + path);
            text = JObject.Parse(File.ReadAllText(path)).Value<string>("LocalKeySource");
        }
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text?.Trim() ?? ""); }
        catch (FormatException) { throw new InvalidOperationException("The local key setting in " + origin + " is not Base64."); }
        if (bytes.Length != SourceLength)
            throw new InvalidOperationException($"The local key setting in {origin} must hold {SourceLength} bytes.");
        return bytes;
    }

    /// <summary>The bytes at the even positions 0, 2, … 62, in order.</summary>
    public static byte[] PickKey(byte[] source)
    {
        var picked = new byte[source.Length / 2];
        for (int i = 0; i < picked.Length; i++) picked[i] = source[2 * i];
        return picked;
    }
}
