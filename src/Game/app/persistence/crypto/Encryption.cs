using System.Collections.Concurrent;
using System.Security.Cryptography;
using HaldenFramework.Utils.Services;
using Game.App.Config;

namespace HaldenFramework.Utils;

/// <summary>
/// AES-256 in CBC mode with PKCS#7 padding and a fixed initialisation vector, for the files kept on
/// the device and the server snapshot. The cipher text is the raw cipher output, nothing added, so
/// every file already written stays readable. Transforms are reused through thread-safe stacks:
/// each call takes one of its own, so worker tasks and the main thread never share one.
/// </summary>
public class Encryption : IService
{
    private const string InitialisationVector = "Qm7TzV2pLx9Rk4WnHc8Eaw==";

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
    }

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    internal int EncryptorCount => encryptors.Count;

    public byte[] Encrypt(byte[] data) => Run(data, encryptors, () => encryption.CreateEncryptor(key, iv));

    public byte[] Decrypt(byte[] data) => Run(data, decryptors, () => encryption.CreateDecryptor(key, iv));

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
