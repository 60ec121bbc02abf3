/*
 * Asks the service locator on every read and caches nothing here.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.Support;

namespace VeskFramework;

public static partial class S
{
    public static IPlayerSupport? PlayerSupport => ServiceLocator.Get<IPlayerSupport>();
}
