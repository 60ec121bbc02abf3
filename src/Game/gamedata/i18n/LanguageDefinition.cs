namespace HaldenFramework.i18n;

/// <summary>One language of the game: its code, its own name and the device language that selects it.</summary>
public sealed class LanguageDefinition
{
    public LanguageDefinition(string code, string displayName, SystemLanguage systemLanguage)
    {
        Code = code;
        DisplayName = displayName;
        SystemLanguage = systemLanguage;
    }

    public string Code { get; }
    public string DisplayName { get; }

    /// <summary>False until the provider lists the code.</summary>
    public bool Available { get; set; }

    public SystemLanguage SystemLanguage { get; }
}
