namespace VeskFramework.Utils;

/// <summary>Thrown during the start-up to ask for a restart.</summary>
public sealed class ReloadException : Exception
{
    public ReloadException() : base("A restart was requested.") { }
}
