using System.Security.Cryptography;

namespace LocalServer.Auth;

/// <summary>
/// The two HS256 keys of a data directory (sessions, refresh tokens), generated on first start and
/// kept in a file only its owner may read. Nothing is built in: two servers never share keys.
/// </summary>
public sealed class SessionKeys
{
    public const string FileName = "session-keys.bin";
    private const int KeyLength = 32;

    private SessionKeys(byte[] session, byte[] refresh)
    {
        Session = session;
        Refresh = refresh;
    }

    public byte[] Session { get; }
    public byte[] Refresh { get; }

    public static SessionKeys LoadOrCreate(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 2 * KeyLength) return new SessionKeys(bytes[..KeyLength], bytes[KeyLength..]);
            throw new InvalidDataException("The session key file " + path + " is damaged; move it aside to start with new keys (every session then ends).");
        }
        var fresh = RandomNumberGenerator.GetBytes(2 * KeyLength);
        var temp = path + ".tmp";
        var create = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, create))
        {
            stream.Write(fresh);
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
        return new SessionKeys(fresh[..KeyLength], fresh[KeyLength..]);
    }
}
