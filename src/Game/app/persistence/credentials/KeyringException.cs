namespace Game.App.Persistence.Credentials;

/// <summary>The keyring did not answer; its text names what failed, never a secret.</summary>
public sealed class KeyringException(string message) : Exception(message);
