namespace HaldenFramework.i18n;

/// <summary>A provider had no texts or no language list to give; the texts loaded before stay in use.</summary>
public sealed class LocalizationUnavailableException : Exception
{
    public LocalizationUnavailableException(string message) : base(message) { }
}
