using System.Security.Cryptography;
using System.Text;
using Game.App.Persistence;

namespace HaldenFramework.Utils.PlayerPreferences;

/// <summary>
/// Protects secrets kept among the preferences (session tokens): AES-GCM under a random key of this
/// device, kept in its own file in the data directory and readable by the user only. A protected
/// value carries <see cref="Prefix"/>; anything else is a plain value from an older build.
/// </summary>
public sealed class SecretProtector
{
    public const string Prefix = "protected:v1:";
    public const string KeyFileName = "device-secret.key";
    private const int NonceSize = 12, TagSize = 16;

    private readonly string keyPath;
    private byte[]? key;

    public SecretProtector(string directory) => keyPath = Path.Combine(directory, KeyFileName);

    public static bool IsProtected(string? value) => value != null && value.StartsWith(Prefix, StringComparison.Ordinal);

    public string Protect(string plain)
    {
        var k = Key(create: true)!;
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var data = Encoding.UTF8.GetBytes(plain);
        var cipher = new byte[data.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(k, TagSize)) aes.Encrypt(nonce, data, cipher, tag);
        return Prefix + Convert.ToBase64String([.. nonce, .. tag, .. cipher]);
    }

    /// <summary>The plain value, or null when it cannot be recovered (another device's key, damage).</summary>
    public string? Unprotect(string stored)
    {
        if (!IsProtected(stored)) return stored;
        var k = Key(create: false);
        if (k == null) return null;
        try
        {
            var blob = Convert.FromBase64String(stored[Prefix.Length..]);
            if (blob.Length < NonceSize + TagSize) return null;
            var plain = new byte[blob.Length - NonceSize - TagSize];
            using var aes = new AesGcm(k, TagSize);
            aes.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    private byte[]? Key(bool create)
    {
        if (key != null) return key;
        lock (this)
        {
            if (key != null) return key;
            if (File.Exists(keyPath))
            {
                var bytes = File.ReadAllBytes(keyPath);
                if (bytes.Length == 32) return key = bytes;
            }
            if (!create) return null;
            var fresh = RandomNumberGenerator.GetBytes(32);
            AtomicFile.WriteAllBytes(keyPath, fresh, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return key = fresh;
        }
    }
}
