namespace Game.App.Persistence.Credentials;

/// <summary>
/// Where secrets that outlive a run are kept (session tokens): apart from the preferences, which a
/// sign-out wipes and which are plain text, and never logged.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The stored value, or "" when there is none or it cannot be read back.</summary>
    string Get(string name);

    void Set(string name, string value);

    void Delete(string name);
}
