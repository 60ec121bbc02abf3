using System.Text;
using Game.App.Common;
using HaldenFramework.Utils.PlayerPreferences;
using Newtonsoft.Json;

namespace Game.App.Persistence.Credentials;

/// <summary>
/// The desktop's credential store where no keyring is at hand: one JSON file in the data directory,
/// readable and writable by the user only, its values sealed with the device's secret key besides.
/// Every change is written at once, atomically.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string FileName = "credentials.json";
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string path;
    private readonly SecretProtector protector;
    private readonly object gate = new();
    private Dictionary<string, string>? values;

    public FileCredentialStore() : this(AppDirectories.PersistentDataPath) { }

    public FileCredentialStore(string directory)
    {
        path = Path.Combine(directory, FileName);
        protector = new SecretProtector(directory);
    }

    public string Get(string name)
    {
        lock (gate)
        {
            return Values().TryGetValue(name, out var sealedValue) ? protector.Unprotect(sealedValue) ?? "" : "";
        }
    }

    public void Set(string name, string value)
    {
        lock (gate)
        {
            Values()[name] = protector.Protect(value ?? "");
            Write();
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            if (Values().Remove(name)) Write();
        }
    }

    private Dictionary<string, string> Values()
    {
        if (values != null) return values;
        var read = AtomicFile.Read(path, bytes => JsonConvert.DeserializeObject<Dictionary<string, string>>(Encoding.UTF8.GetString(bytes)) ?? new Dictionary<string, string>(), out _);
        return values = read ?? new Dictionary<string, string>();
    }

    private void Write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(values)), UserOnly);
    }
}
