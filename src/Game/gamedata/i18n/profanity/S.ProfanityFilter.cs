using HaldenFramework.GameTemplate.ProfanityFilter;
using HaldenFramework.Utils.Services;

namespace VeskFramework;

public static partial class S
{
    /// <summary>The profanity service: the scene object registers under its own class; another filter may register under the interface.</summary>
    public static IProfanityFilterService? ProfanityFilter =>
        ServiceLocator.Get(typeof(IProfanityFilterService)) as IProfanityFilterService ?? ServiceLocator.Get<WordListProfanityFilterService>();
}
