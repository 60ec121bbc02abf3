using System.Collections.Concurrent;
using System.Security.Cryptography;
using HaldenFramework.Utils.Services;
using Game.App.Config;

namespace HaldenFramework.Utils;

/// <summary>
/// The device's cipher, in two forms. <see cref="Encrypt"/>/<see cref="Decrypt"/>: AES-256 in CBC
/// mode with PKCS#7 padding and a fixed initialisation vector, the raw cipher output with nothing
/// added; the server snapshot is in this form, and files written by earlier builds are. Transforms
/// are reused through thread-safe stacks: each call takes one of its own, so worker tasks and the main
/// thread never share one.
/// <see cref="Seal"/>/<see cref="Open"/>: the files the game writes on the device now. A fixed IV
/// made two saves share their first blocks and let a rewritten file pass unnoticed, so each seal has
/// a random nonce and AES-GCM's tag: a file changed by anyone without the key fails to open.
/// <see cref="OpenAny"/> reads either form, so files written before keep loading.
/// </summary>
public class Encryption : IService
{
    private const string InitialisationVector = "Qm7TzV2pLx9Rk4WnHc8Eaw==";

    /// <summary>The first bytes of a sealed file: "WBSL" and the format version.</summary>
    private static readonly byte[] SealHeader = "WBSL\u0001"u8.ToArray();
    private const int NonceSize = 12, TagSize = 16;
    private static readonly byte[] SealKeyInfo = "wavebreak local file seal v1"u8.ToArray();

    private readonly Aes encryption;
    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly ConcurrentStack<ICryptoTransform> encryptors = new();
    private readonly ConcurrentStack<ICryptoTransform> decryptors = new();

    /// <summary>With the key from the build's configuration.</summary>
    public Encryption() : this(LocalKeyConfiguration.Key) { }

    public Encryption(byte[] key)
    {
        if (key.Length != 32) throw new ArgumentException("The local cipher key must be 32 bytes.", nameof(key));
        encryption = Aes.Create();
        encryption.Mode = CipherMode.CBC;
        encryption.Padding = PaddingMode.PKCS7;
        encryption.Key = this.key = (byte[])key.Clone();
        encryption.IV = iv = Convert.FromBase64String(InitialisationVector);
        // The sealing key is derived, so the same bytes never serve two cipher modes.
        sealKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, this.key, 32, salt: [], info: SealKeyInfo);
    }

    private readonly byte[] sealKey;

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    internal int EncryptorCount => encryptors.Count;

    public byte[] Encrypt(byte[] data) => Run(data, encryptors, () => encryption.CreateEncryptor(key, iv));

    public byte[] Decrypt(byte[] data) => Run(data, decryptors, () => encryption.CreateDecryptor(key, iv));

    /// <summary>Whether the bytes are in the sealed form (they may still fail to open).</summary>
    public static bool IsSealed(ReadOnlySpan<byte> data) => data.StartsWith(SealHeader);

    /// <summary>Header, random nonce, AES-GCM cipher text and tag; the header is authenticated too.</summary>
    public byte[] Seal(byte[] plain)
    {
        var sealedBytes = new byte[SealHeader.Length + NonceSize + plain.Length + TagSize];
        var span = sealedBytes.AsSpan();
        SealHeader.CopyTo(span);
        var nonce = span.Slice(SealHeader.Length, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var gcm = new AesGcm(sealKey, TagSize);
        gcm.Encrypt(nonce, plain, span.Slice(SealHeader.Length + NonceSize, plain.Length), span[^TagSize..], SealHeader);
        return sealedBytes;
    }

    /// <summary>The plain bytes of a sealed file; a <see cref="CryptographicException"/> when it is damaged, changed or not sealed.</summary>
    public byte[] Open(byte[] data)
    {
        if (!IsSealed(data) || data.Length < SealHeader.Length + NonceSize + TagSize)
            throw new CryptographicException("The file is not a sealed file of this game.");
        var span = data.AsSpan();
        var plain = new byte[data.Length - SealHeader.Length - NonceSize - TagSize];
        using var gcm = new AesGcm(sealKey, TagSize);
        try
        {
            gcm.Decrypt(span.Slice(SealHeader.Length, NonceSize), span.Slice(SealHeader.Length + NonceSize, plain.Length), span[^TagSize..], plain, SealHeader);
        }
        catch (AuthenticationTagMismatchException e)
        {
            throw new CryptographicException("The sealed file was damaged or changed.", e);
        }
        return plain;
    }

    /// <summary>A sealed file, or one in the earlier fixed-IV form.</summary>
    public byte[] OpenAny(byte[] data) => IsSealed(data) ? Open(data) : Decrypt(data);

    private static byte[] Run(byte[] data, ConcurrentStack<ICryptoTransform> stack, Func<ICryptoTransform> create)
    {
        if (stack.TryPop(out var transform))
        {
            if (transform.CanReuseTransform) return RunAndReturn(data, transform, stack);
            transform.Dispose();
        }
        return RunAndReturn(data, create(), stack);
    }

    private static byte[] RunAndReturn(byte[] data, ICryptoTransform transform, ConcurrentStack<ICryptoTransform> stack)
    {
        try
        {
            var result = Transform(data, transform);
            stack.Push(transform);
            return result;
        }
        catch
        {
            // A transform that failed half-way may hold a partial block: never hand it out again.
            transform.Dispose();
            throw;
        }
    }

    private static byte[] Transform(byte[] data, ICryptoTransform transform)
    {
        using var buffer = new MemoryStream();
        using (var stream = new CryptoStream(buffer, transform, CryptoStreamMode.Write, leaveOpen: true))
            stream.Write(data, 0, data.Length);
        return buffer.ToArray();
    }

    public void Reload() { }

    public void Destroy() { }
}
