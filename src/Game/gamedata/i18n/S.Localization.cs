using HaldenFramework.i18n;
using HaldenFramework.Utils.Services;

namespace VeskFramework;

public static partial class S
{
    /// <summary>The text service, registered under <see cref="ILocalization"/>.</summary>
    public static ILocalization? Localization => ServiceLocator.Get<ILocalization>();
}
