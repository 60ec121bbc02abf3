using System.Text.RegularExpressions;

namespace VeskFramework.SocialPlatforms;

/// <summary>
/// Takes identity and session tokens out of a text before it is logged: the error texts of a
/// library or a server may quote what they were sent, and a token in a log signs anyone in.
/// </summary>
public static partial class TokenRedaction
{
    public const string Mark = "[token]";

    /// <summary>The text with every JSON web token and each of the given secrets replaced by a mark.</summary>
    public static string Redact(string? text, params string?[] secrets)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var secret in secrets)
            if (!string.IsNullOrEmpty(secret) && secret.Length >= 8) text = text.Replace(secret, Mark, StringComparison.Ordinal);
        return WebToken().Replace(text, Mark);
    }

    /// <summary>The full text of an error (its kind, message and inner errors), without tokens.</summary>
    public static string Describe(Exception e, params string?[] secrets) => Redact(e.ToString(), secrets);

    [GeneratedRegex(@"eyJ[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]*")]
    private static partial Regex WebToken();
}
