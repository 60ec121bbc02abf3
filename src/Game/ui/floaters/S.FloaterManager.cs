/*
 * Exposes the floating-effects service through the service locator.
 */
using HaldenFramework.Utils.Services;
using VeskUI.Floaters;

namespace VeskFramework;

public static partial class S
{
    /// <summary>
    /// Looked up on each read, not cached; callers must handle null.
    /// </summary>
    public static FloaterManager? FloaterManager => ServiceLocator.Get<FloaterManager>();
}
