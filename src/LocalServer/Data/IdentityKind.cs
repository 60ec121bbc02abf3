namespace LocalServer.Data;

/// <summary>The ways an account can be found: a device, a custom id, or a social identity.</summary>
public enum IdentityKind
{
    Device,
    Custom,
    Google,
    Apple,
}
