namespace HaldenFramework.GameTemplate.ProfanityFilter;

/// <summary>Checks texts that players type and others may see against word lists.</summary>
public interface IProfanityFilterService
{
    bool IsInitialized { get; }

    void Init();

    Task<bool> ContainsProfanityAsync(string text);

    bool ContainsProfanity(string text);

    List<string> GetBadWords(string text);
}
