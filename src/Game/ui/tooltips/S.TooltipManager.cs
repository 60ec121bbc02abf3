/*
 * Asks the service locator for the tooltip manager; callers use ?. because the result may be null.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.UI.ToolTips;

namespace VeskFramework;

public static partial class S
{
    public static TooltipManager? TooltipManager => ServiceLocator.Get<TooltipManager>();
}
