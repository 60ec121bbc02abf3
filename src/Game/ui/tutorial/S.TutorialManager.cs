using HaldenFramework.Utils.Services;
using VeskUI.Tutorial;

namespace VeskFramework;

public static partial class S
{
    public static TutorialManager? TutorialManager => ServiceLocator.Get<TutorialManager>();
}
