namespace VeskFramework.Support;

/// <summary>When a help article lets the player write to support.</summary>
public enum PlayerSupportContactUsTypes
{
    Always = 0,
    AfterReadingFaq = 1,
    Never = 2,
}
