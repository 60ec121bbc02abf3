using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The string the game signs its procedure payloads with, which the module checks. It is derived
/// from the same key setting as the game's (the environment variable wins over the settings file),
/// so both ends agree without the value being written anywhere else.
/// </summary>
public static class SigningKey
{
    public const string EnvironmentName = "RPC_SIGNING_KEY";
    public const string SourceVariable = "WAVEBREAK_LOCAL_KEY_SOURCE";
    private const int SourceLength = 64;

    public static string Read(string? sourceFile)
    {
        string? text = Environment.GetEnvironmentVariable(SourceVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            var path = sourceFile ?? Path.Combine(AppContext.BaseDirectory, "config", "local-key.json");
            if (!File.Exists(path)) throw new InvalidOperationException("The key setting is missing: " + path);
            text = (JsonNode.Parse(File.ReadAllText(path)) as JsonObject)?["LocalKeySource"]?.GetValue<string>();
        }
        return FromSource(Convert.FromBase64String(text?.Trim() ?? ""));
    }

    /// <summary>The Base64 text of the even-positioned bytes of the 64 source bytes.</summary>
    public static string FromSource(byte[] source)
    {
        if (source.Length != SourceLength) throw new InvalidOperationException("The key setting must hold " + SourceLength + " bytes.");
        var picked = new byte[SourceLength / 2];
        for (int i = 0; i < picked.Length; i++) picked[i] = source[2 * i];
        return Convert.ToBase64String(picked);
    }
}
