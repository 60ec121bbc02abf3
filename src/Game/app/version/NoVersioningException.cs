namespace Dependencies.HaldenFramework.Utils.Versioning;

/// <summary>The version file was not read.</summary>
public sealed class NoVersioningException : Exception
{
    public NoVersioningException() : base("The online version could not be read.") { }

    public NoVersioningException(string message) : base(message) { }
}
