using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer.Auth;

/// <summary>
/// Checks the identity tokens of the local identity issuer, the stand-in for the social sign-in
/// providers on this machine: an HS256 signature under the issuer's key, the issuer, an audience the
/// provider's sign-ins are meant for, and the lifetime. Only a token that passes every check names
/// its subject; anything else answers null and the sign-in is refused.
/// </summary>
public sealed class IdentityTokenVerifier : ISocialTokenVerifier
{
    /// <summary>Clocks of the issuer and the server may differ this much.</summary>
    public static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    /// <summary>The issuer the game's local identity issuer writes into its tokens.</summary>
    public const string LocalIssuer = "https://identity.wavebreak.local";

    public const int MaxTokenLength = 8192;
    public const int MaxSubjectLength = 128;

    private readonly byte[] key;
    private readonly string issuer;
    private readonly IReadOnlyDictionary<string, IReadOnlyCollection<string>> audiences;
    private readonly TimeProvider clock;

    /// <param name="audiences">By provider ("google", "apple"): the audiences its tokens may name.</param>
    public IdentityTokenVerifier(byte[] key, string issuer, IReadOnlyDictionary<string, IReadOnlyCollection<string>> audiences, TimeProvider? clock = null)
    {
        if (key.Length < 32) throw new ArgumentException("The identity issuer's key must be at least 32 bytes.", nameof(key));
        if (string.IsNullOrEmpty(issuer)) throw new ArgumentException("The issuer is required.", nameof(issuer));
        this.key = key;
        this.issuer = issuer;
        this.audiences = audiences;
        this.clock = clock ?? TimeProvider.System;
    }

    public string? VerifiedSubject(string provider, string token)
    {
        if (!audiences.TryGetValue(provider, out var allowed) || allowed.Count == 0) return null;
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength) return null;
        var parts = token.Split('.');
        if (parts.Length != 3) return null;
        byte[] expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        byte[]? given = FromBase64Url(parts[2]);
        if (given == null || !CryptographicOperations.FixedTimeEquals(expected, given)) return null;
        try
        {
            if (JsonNode.Parse(FromBase64Url(parts[0]) ?? []) is not JsonObject header || Text(header, "alg") != "HS256") return null;
            if (JsonNode.Parse(FromBase64Url(parts[1]) ?? []) is not JsonObject claims) return null;
            if (Text(claims, "iss") != issuer) return null;
            if (!Audiences(claims).Any(allowed.Contains)) return null;
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            long skew = (long)ClockSkew.TotalSeconds;
            if (Number(claims, "exp") is not { } exp || exp + skew <= now) return null;
            if (Number(claims, "iat") is { } iat && iat - skew > now) return null;
            if (Number(claims, "nbf") is { } nbf && nbf - skew > now) return null;
            string? subject = Text(claims, "sub");
            return string.IsNullOrEmpty(subject) || subject.Length > MaxSubjectLength || subject.Any(char.IsControl) ? null : subject;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static string? Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static long? Number(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<long>(out var n) ? n : null;

    /// <summary>"aud" is one text or a list of texts.</summary>
    private static IEnumerable<string> Audiences(JsonObject claims) => claims["aud"] switch
    {
        JsonValue v when v.TryGetValue<string>(out var one) => [one],
        JsonArray list => list.OfType<JsonValue>().Select(a => a.TryGetValue<string>(out var s) ? s : null).OfType<string>(),
        _ => [],
    };

    private static byte[]? FromBase64Url(string text)
    {
        if (text.Length == 0) return null;
        string s = text.Replace('-', '+').Replace('_', '/');
        s = s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=');
        try { return Convert.FromBase64String(s); }
        catch (FormatException) { return null; }
    }
}
