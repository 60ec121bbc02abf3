namespace HaldenFramework.i18n;

/// <summary>
/// Where the static helpers find the text service. Null until start-up registers one; the helpers
/// then answer the empty text.
/// </summary>
public static class LocalizationAccess
{
    public static ILocalization? Current { get; set; }
}
