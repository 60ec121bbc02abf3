using System.Security.Cryptography;
using System.Text;
using Game.App.Persistence;

namespace Game.App.Common;

/// <summary>
/// The device's stable identifier: the operating system's machine id where it has one, else an id made
/// once and kept in the data directory. It must not change between launches, or the saved model would
/// read as someone else's. It is a secret (sign-in may use it): it is never logged, and what is stored
/// beside the model is a one-way tag of it.
/// </summary>
public static class DeviceIdentity
{
    public const string FallbackFileName = "device-id";

    private static readonly string[] MachineIdFiles = { "/etc/machine-id", "/var/lib/dbus/machine-id" };
    private static string? cached;

    /// <summary>Replaces the identifier for a test; null goes back to the real one.</summary>
    public static string? Override { get; set; }

    public static string UniqueIdentifier => Override ?? (cached ??= Read());

    /// <summary>A one-way, device-stable tag of the identifier (hex SHA-256), for values kept in plain files.</summary>
    public static string Tag(string identifier) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("pmdh:" + identifier))).ToLowerInvariant();

    private static string Read()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var text = File.ReadAllText(file).Trim();
                if (text.Length > 0) return text;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var path = Path.Combine(AppDirectories.PersistentDataPath, FallbackFileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (kept.Length > 0) return kept;
        }
        var made = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, made);
        return made;
    }
}
