using Engine.Hosting;
using Engine.Scenes;
using Game.App.Common;
using HaldenFramework.Utils.Services;
using VeskFramework;

namespace HaldenFramework.GameTemplate.ProfanityFilter;

/// <summary>
/// The profanity service as a scene object: registers itself under its own class when its scene
/// loads, and checks every text against the global list and the current language's list.
/// </summary>
public sealed class WordListProfanityFilterService : Component, IProfanityFilterService, IService
{
    public const string GlobalSource = "_global";

    private BadWordFilter? filter;

    /// <summary>The matcher; the packaged lists unless a test or tool sets others.</summary>
    public BadWordFilter Filter
    {
        get => filter ??= BadWordFilter.FromDirectory(Path.Combine(AppDirectories.ContentPath, "i18n", "profanity"));
        set => filter = value;
    }

    protected override void Awake() => ServiceLocator.Register(() => this, typeof(WordListProfanityFilterService), replace: true);

    protected override void OnDestroy()
    {
        if (ServiceLocator.Get<WordListProfanityFilterService>() == this) ServiceLocator.Remove<WordListProfanityFilterService>();
    }

    public bool IsInitialized => true;

    public void Init() { }

    public bool ServiceReady => Filter.IsReady;

    public bool DestroyOnReload => true;

    public void Reload() { }

    public void Destroy() { }

    private static string?[] Sources() => [GlobalSource, S.Localization?.GetCurrentLanguageDefinition()?.Code];

    public bool ContainsProfanity(string text) => Filter.ContainsAny(text, Sources());

    public List<string> GetBadWords(string text) => Filter.FindAll(text, Sources());

    public async Task<bool> ContainsProfanityAsync(string text)
    {
        while (!Filter.IsBadWordFilterReady || !Filter.IsDomainFilterReady) await Awaitables.NextFrameAsync();
        return ContainsProfanity(text);
    }
}
