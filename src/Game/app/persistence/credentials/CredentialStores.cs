using Game.App.Common;

namespace Game.App.Persistence.Credentials;

/// <summary>
/// The one credential store of each data directory in this process: the OS keyring where one
/// answers, else the user-only file in the directory. Every part of the game that keeps a secret
/// shares it, so two writers never hold copies of one file.
/// </summary>
public static class CredentialStores
{
    private static readonly Dictionary<string, ICredentialStore> Open = new(StringComparer.Ordinal);

    /// <summary>The keyring of this session for a data directory, or null when none answers; tests replace it.</summary>
    public static Func<string, ICredentialStore?> Keyring { get; set; } = directory => SecretToolKeyring.TryOpen(directory);

    /// <summary>The store of the current data directory.</summary>
    public static ICredentialStore Current => For(AppDirectories.PersistentDataPath);

    public static ICredentialStore For(string directory)
    {
        string key = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        lock (Open)
        {
            if (Open.TryGetValue(key, out var store)) return store;
            var file = new FileCredentialStore(key);
            store = Keyring(key) is { } keyring ? new KeyringCredentialStore(keyring, file) : file;
            Open[key] = store;
            return store;
        }
    }

    /// <summary>Drops the stores opened so far (a new process, in tests).</summary>
    public static void Forget()
    {
        lock (Open) Open.Clear();
    }
}
