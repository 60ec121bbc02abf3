namespace HaldenFramework.i18n;

/// <summary>The device languages that select one of the game's languages; anything else is Unknown.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    German,
    Spanish,
    French,
    Italian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Turkish,
    ChineseSimplified,
    ChineseTraditional,
}
