using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The key of the server's admin surface, made afresh each time the server starts and written to a
/// file in its data folder that only its owner can read, so only a tool run by the same user on the
/// same machine can place messages. The file goes when the server stops.
/// </summary>
public sealed class AdminKey
{
    public const string FileName = "admin.key";
    public const string Header = "X-Admin-Key";

    private readonly byte[] key;

    private AdminKey(string value, string path)
    {
        Value = value;
        Path = path;
        key = Encoding.ASCII.GetBytes(value);
    }

    public string Value { get; }

    public string Path { get; }

    public static AdminKey Create(string dataDirectory)
    {
        var value = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.Delete(path);
        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            writer.Write(value);
        return new AdminKey(value, path);
    }

    /// <summary>Compared in constant time: how long a refusal takes tells nothing of the key.</summary>
    public bool Matches(string? given) =>
        given != null && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.ASCII.GetBytes(given)), SHA256.HashData(key));

    public void Delete()
    {
        try
        {
            File.Delete(Path);
        }
        catch (IOException)
        {
            // A key file left behind names a key no running server takes.
        }
    }
}
