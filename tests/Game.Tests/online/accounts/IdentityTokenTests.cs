/*
 * Tests the tokens of the local identity provider against the server's verifier, and the key file
 * that both rely on. The main test issues a token under controlled clocks, spoils it in one chosen
 * way, and expects a subject only for the unspoiled one. The helpers at the end rebuild token
 * parts by hand, so that a case can break one property and leave the others valid. Two smaller
 * tests check that both sides name the same issuer and that a directory keeps its key.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Online.Accounts;
using Game.Tests.TestSupport;
using LocalServer.Auth;

namespace Game.Tests.Online.Accounts;

/// <summary>The local identity provider's tokens, as the server checks them: only a token signed with the key, for an audience of the provider and in its lifetime names its subject.</summary>
public class IdentityTokenTests
{
    /// <summary>
    /// The bytes 1 to 32, a fixed key that the issuer, the verifier and the Signed helper share.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    private static readonly TestAccount Robin = new("test-account-robin", "Robin Vale", "robin@wavebreak.test");
    /// <summary>
    /// Accepted audiences per provider. The two lists have nothing in common, which the
    /// OtherProvider case depends on.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyCollection<string>> Audiences = new() { ["google"] = ["client-a"], ["apple"] = ["com.wavebreak.game"] };

    public enum Tamper
    {
        None,
        OtherKey,
        Signature,
        Payload,
        AlgNone,
        OtherIssuer,
        OtherAudience,
        OtherProvider,
        Expired,
        IssuedInTheFuture,
        NotAToken,
    }

    [Theory]
    [InlineData(Tamper.None, "test-account-robin")]
    [InlineData(Tamper.OtherKey, null)]
    [InlineData(Tamper.Signature, null)]
    [InlineData(Tamper.Payload, null)]
    [InlineData(Tamper.AlgNone, null)]
    [InlineData(Tamper.OtherIssuer, null)]
    [InlineData(Tamper.OtherAudience, null)]
    [InlineData(Tamper.OtherProvider, null)]
    [InlineData(Tamper.Expired, null)]
    [InlineData(Tamper.IssuedInTheFuture, null)]
    [InlineData(Tamper.NotAToken, null)]
    public void The_server_names_the_subject_of_a_sound_token_only(Tamper tamper, string? subject)
    {
        var now = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        // Issuer and server have separate clocks, so a case can shift one against the other
        // without waiting.
        var serverClock = new FakeTimeProvider(now);
        var issuerClock = new FakeTimeProvider(now);
        string provider = "google";
        string token;
        // This switch covers what can go wrong when a token is issued or asked about. Changes to
        // the finished text follow in the second switch, and those cases take the default branch
        // here.
        switch (tamper)
        {
            case Tamper.OtherKey:
                token = new LocalIdentityIssuer(RandomNumberGenerator.GetBytes(32), issuerClock).Issue(Robin, "client-a");
                break;
            case Tamper.Expired:
                token = new LocalIdentityIssuer(Key, issuerClock).Issue(Robin, "client-a");
                // Two minutes past the end of the lifetime by the server's clock.
                serverClock.Now = now + LocalIdentityIssuer.TokenLifetime + TimeSpan.FromMinutes(2);
                break;
            case Tamper.IssuedInTheFuture:
                // The issuer runs two hours ahead, so the server sees a token from its own future.
                issuerClock.Now = now + TimeSpan.FromHours(2);
                token = new LocalIdentityIssuer(Key, issuerClock).Issue(Robin, "client-a");
                break;
            case Tamper.OtherAudience:
                token = new LocalIdentityIssuer(Key, issuerClock).Issue(Robin, "client-b");
                break;
            case Tamper.OtherProvider:
                token = new LocalIdentityIssuer(Key, issuerClock).Issue(Robin, "client-a");
                // The token is good for google, but "client-a" is not among apple's audiences.
                provider = "apple";
                break;
            default:
                token = new LocalIdentityIssuer(Key, issuerClock).Issue(Robin, "client-a");
                break;
        }
        // The parts are header, payload and signature. Payload keeps the old signature over a
        // changed subject, AlgNone leaves the signature empty after the last dot, and OtherIssuer
        // is signed again with the right key, so that only its issuer is wrong.
        var parts = token.Split('.');
        token = tamper switch
        {
            Tamper.Signature => parts[0] + "." + parts[1] + "." + Flip(parts[2]),
            Tamper.Payload => parts[0] + "." + Encode(Decode(parts[1]).Replace("test-account-robin", "test-account-sasha")) + "." + parts[2],
            Tamper.AlgNone => Encode("{\"alg\":\"none\",\"typ\":\"JWT\"}") + "." + parts[1] + ".",
            Tamper.OtherIssuer => Signed(Decode(parts[1]).Replace(LocalIdentityIssuer.Issuer, "https://elsewhere.example")),
            Tamper.NotAToken => "not-a-token",
            _ => token,
        };

        var verifier = new IdentityTokenVerifier(Key, LocalIdentityIssuer.Issuer, Audiences, serverClock);

        Assert.Equal(subject, verifier.VerifiedSubject(provider, token));
    }

    [Fact]
    public void The_standalone_server_trusts_the_issuer_the_game_names()
    {
        // The name is held in two places, and tokens would be refused if they drifted apart.
        Assert.Equal(LocalIdentityIssuer.Issuer, IdentityTokenVerifier.LocalIssuer);
    }

    [Fact]
    public void A_data_directory_keeps_one_user_only_key()
    {
        using var dir = new TempDirectory();
        var first = LocalIdentityIssuer.LoadOrCreateKey(dir.Path);
        var second = LocalIdentityIssuer.LoadOrCreateKey(dir.Path);

        // The second call must return the stored key. A new key would make tokens signed with the
        // first one fail.
        Assert.Equal(first, second);
        Assert.Equal(32, first.Length);
        // Unix file modes do not exist on Windows, so the owner-only check runs elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir.Path, LocalIdentityIssuer.KeyFileName)));
    }

    /// <summary>
    /// Builds a valid HS256 token: the HMAC covers the encoded header and payload with the dot
    /// between them, exactly as they appear in the token.
    /// </summary>
    private static string Signed(string payload)
    {
        string signed = Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Encode(payload);
        return signed + "." + Base64Url(HMACSHA256.HashData(Key, Encoding.ASCII.GetBytes(signed)));
    }

    /// <summary>
    /// Changes the first character, because all six of its bits count. The last character of a
    /// 32-byte signature also carries two unused bits, so a change there might not alter the
    /// decoded bytes.
    /// </summary>
    private static string Flip(string part) => (part[0] == 'A' ? 'B' : 'A') + part[1..];

    private static string Encode(string text) => Base64Url(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Base64url is Base64 without padding, with '-' for '+' and '_' for '/', as tokens require.
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string Decode(string part)
    {
        string s = part.Replace('-', '+').Replace('_', '/');
        // Restores the stripped padding: a length of 43 gives (4 - 3) % 4 = 1 '=', and a length of
        // 44 gives 4 % 4 = 0, which the outer modulo is there for.
        return Encoding.UTF8.GetString(Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=')));
    }
}
