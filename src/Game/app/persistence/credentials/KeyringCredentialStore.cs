using Engine.Hosting;

namespace Game.App.Persistence.Credentials;

/// <summary>
/// Secrets in the OS keyring, with the data directory's user-only file behind it: a value the file
/// still holds (written before a keyring answered) moves into the keyring when it is read, and a
/// keyring that stops answering leaves the file to carry on. The keyring's own failures are logged
/// by kind only, never with a value.
/// </summary>
public sealed class KeyringCredentialStore : ICredentialStore
{
    private readonly ICredentialStore keyring;
    private readonly ICredentialStore fallback;
    private readonly object gate = new();

    public KeyringCredentialStore(ICredentialStore keyring, ICredentialStore fallback)
    {
        this.keyring = keyring;
        this.fallback = fallback;
    }

    public string Get(string name)
    {
        lock (gate)
        {
            string value = "";
            if (!Try(() => value = keyring.Get(name), "read")) return fallback.Get(name);
            if (value.Length > 0) return value;
            string old = fallback.Get(name);
            if (old.Length > 0 && Try(() => keyring.Set(name, old), "write")) fallback.Delete(name);
            return old;
        }
    }

    public void Set(string name, string value)
    {
        lock (gate)
        {
            if (Try(() => keyring.Set(name, value), "write")) fallback.Delete(name);
            else fallback.Set(name, value);
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            Try(() => keyring.Delete(name), "delete");
            fallback.Delete(name);
        }
    }

    private static bool Try(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (KeyringException e)
        {
            EngineLog.Warning("Credentials: the keyring did not " + what + " (" + e.Message + "); the data directory's file is used");
            return false;
        }
    }
}
