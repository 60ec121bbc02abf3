using System.Security.Cryptography;
using System.Text;
using Game.App.Persistence;
using Newtonsoft.Json.Linq;

namespace Game.Online.Accounts;

/// <summary>
/// The identity provider of this machine, standing in for the social sign-in providers: it signs
/// identity tokens (HS256 JSON web tokens naming the test account as subject) with a key generated
/// for each data directory and kept readable by the user only. The local game server is given the
/// same key and checks every token it is handed; nothing else trusts these tokens.
/// </summary>
public sealed class LocalIdentityIssuer
{
    public const string KeyFileName = "identity-issuer.key";

    /// <summary>The issuer every token names; the local server checks it.</summary>
    public const string Issuer = "https://identity.wavebreak.local";

    public const int KeyLength = 32;

    public static readonly TimeSpan TokenLifetime = TimeSpan.FromHours(1);

    private readonly byte[] key;
    private readonly TimeProvider clock;

    public LocalIdentityIssuer(byte[] key, TimeProvider? clock = null)
    {
        if (key.Length < KeyLength) throw new ArgumentException("An identity issuer's key has at least 32 bytes.", nameof(key));
        this.key = key;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The issuer of a data directory, its key made on first use.</summary>
    public static LocalIdentityIssuer ForDirectory(string directory, TimeProvider? clock = null) => new(LoadOrCreateKey(directory), clock);

    /// <summary>
    /// The key of a data directory: read when its file holds one, else made and written (user-only).
    /// A damaged file is kept aside and replaced: tokens signed before are short-lived anyway.
    /// </summary>
    public static byte[] LoadOrCreateKey(string directory)
    {
        var path = Path.Combine(directory, KeyFileName);
        var existing = AtomicFile.Read(path, bytes => bytes.Length == KeyLength ? bytes : throw new InvalidDataException("not an identity key"), out _);
        if (existing != null) return existing;
        var fresh = RandomNumberGenerator.GetBytes(KeyLength);
        Directory.CreateDirectory(directory);
        AtomicFile.WriteAllBytes(path, fresh, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return fresh;
    }

    /// <summary>A signed identity token of the account for one audience (the game's client id with the provider).</summary>
    public string Issue(TestAccount account, string audience)
    {
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        var claims = new JObject
        {
            ["iss"] = Issuer,
            ["aud"] = audience,
            ["sub"] = account.Subject,
            ["name"] = account.DisplayName,
            ["email"] = account.Email,
            ["iat"] = now,
            ["exp"] = now + (long)TokenLifetime.TotalSeconds,
            ["jti"] = Guid.NewGuid().ToString("N"),
        };
        string head = Base64Url(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        string body = Base64Url(Encoding.UTF8.GetBytes(claims.ToString(Newtonsoft.Json.Formatting.None)));
        string signed = head + "." + body;
        return signed + "." + Base64Url(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signed)));
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
