/*
 * Looks the tutorial manager up in the service locator at each access.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.Tutorial;

namespace VeskFramework;

public static partial class S
{
    public static TutorialManager? TutorialManager => ServiceLocator.Get<TutorialManager>();
}
