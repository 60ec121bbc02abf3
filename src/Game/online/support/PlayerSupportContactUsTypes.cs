namespace VeskFramework.Support;

/// <summary>When the player may write to support from a help page.</summary>
public enum PlayerSupportContactUsTypes
{
    Always = 0,
    AfterReadingFaq = 1,
    Never = 2,
}
