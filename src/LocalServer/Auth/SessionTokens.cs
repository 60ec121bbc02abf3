/*
 * Builds and checks signed tokens for sessions and refreshes. Both issue methods go through Issue,
 * which writes the claims as JSON, encodes them and appends an HMAC-SHA256 signature. Both read
 * methods go through Read, which verifies that signature before it parses anything and answers
 * null when a check fails. The key and the lifetime are what set the two kinds apart; the claims
 * have the same shape. The token id is handed out in TokenClaims, and revocation is not looked up
 * here.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer.Auth;

/// <summary>
/// HS256 JSON web tokens with the claims the client library reads (uid, usn, vrs, exp, iat) and a
/// token id for revocation. Sessions and refresh tokens are signed with different keys, so one can
/// never stand in for the other.
/// </summary>
public sealed class SessionTokens
{
    private readonly SessionKeys keys;
    private readonly TimeProvider clock;
    private readonly TimeSpan sessionLifetime;
    private readonly TimeSpan refreshLifetime;

    public SessionTokens(SessionKeys keys, TimeProvider clock, TimeSpan sessionLifetime, TimeSpan refreshLifetime)
    {
        this.keys = keys;
        this.clock = clock;
        this.sessionLifetime = sessionLifetime;
        this.refreshLifetime = refreshLifetime;
    }

    /// <summary>
    /// Whole Unix seconds from the injected clock. Issuing and expiry checks both use it, so a test
    /// clock moves them together.
    /// </summary>
    public long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public string IssueSession(string userId, string username, IReadOnlyDictionary<string, string>? vars) =>
        Issue(keys.Session, userId, username, vars, sessionLifetime);

    public string IssueRefresh(string userId, string username, IReadOnlyDictionary<string, string>? vars) =>
        Issue(keys.Refresh, userId, username, vars, refreshLifetime);

    /// <summary>The claims of a valid, unexpired session token; null for anything else.</summary>
    public TokenClaims? ReadSession(string? token) => Read(keys.Session, token);

    public TokenClaims? ReadRefresh(string? token) => Read(keys.Refresh, token);

    /// <summary>
    /// The time is read once, so exp minus iat is exactly the lifetime in whole seconds: issued at
    /// 1000 with a lifetime of 60 seconds gives exp 1060.
    /// </summary>
    private string Issue(byte[] key, string userId, string username, IReadOnlyDictionary<string, string>? vars, TimeSpan lifetime)
    {
        long now = Now;
        var payload = new JsonObject
        {
            ["tid"] = Guid.NewGuid().ToString(),
            ["uid"] = userId,
            ["usn"] = username,
            ["vrs"] = ToObject(vars),
            ["exp"] = now + (long)lifetime.TotalSeconds,
            ["iat"] = now,
        };
        string head = Base64Url(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        string body = Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        string signed = head + "." + body;
        // The signature covers the encoded text, not the JSON, so Read can verify it without
        // having to reproduce the same serialization.
        return signed + "." + Base64Url(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signed)));
    }

    /// <summary>
    /// Null variables become an empty object, so the vrs claim is present in each issued token.
    /// </summary>
    private static JsonObject ToObject(IReadOnlyDictionary<string, string>? vars)
    {
        var o = new JsonObject();
        if (vars != null) foreach (var (k, v) in vars) o[k] = v;
        return o;
    }

    private TokenClaims? Read(byte[] key, string? token)
    {
        // The length cap comes before the split and the hash, which bounds the work an oversized
        // token can cause.
        if (string.IsNullOrEmpty(token) || token.Length > 8192) return null;
        var parts = token.Split('.');
        if (parts.Length != 3) return null;
        byte[] expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        byte[]? given = FromBase64Url(parts[2]);
        // FixedTimeEquals takes the same time wherever the bytes differ, and returns false when
        // the lengths differ, so a truncated signature needs no check of its own.
        if (given == null || !CryptographicOperations.FixedTimeEquals(expected, given)) return null;
        try
        {
            // A part that is not base64 becomes an empty array, which the JSON parser rejects; the
            // catch below turns that into null.
            var header = JsonNode.Parse(FromBase64Url(parts[0]) ?? []) as JsonObject;
            if (header?["alg"]?.GetValue<string>() != "HS256") return null;
            if (JsonNode.Parse(FromBase64Url(parts[1]) ?? []) is not JsonObject claims) return null;
            long exp = claims["exp"]!.GetValue<long>();
            // The expiry second itself is already too late: with exp 1060 the token passes at 1059
            // and is refused at 1060.
            if (exp <= Now) return null;
            var vars = new Dictionary<string, string>();
            if (claims["vrs"] is JsonObject v)
                foreach (var (k, value) in v) vars[k] = value?.ToString() ?? "";
            // A missing tid, uid or usn throws here and ends as null through the catch, while a
            // missing iat is read as 0.
            return new TokenClaims(claims["tid"]!.GetValue<string>(), claims["uid"]!.GetValue<string>(), claims["usn"]!.GetValue<string>(),
                vars, claims["iat"]?.GetValue<long>() ?? 0, exp);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
            return null;
        }
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(string text)
    {
        string s = text.Replace('-', '+').Replace('_', '/');
        // Restores the padding that Base64Url strips: a 43-character signature gets one '=' to
        // reach 44, and the outer % 4 keeps a length of 40 from gaining four.
        s = s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=');
        try { return Convert.FromBase64String(s); }
        catch (FormatException) { return null; }
    }
}
