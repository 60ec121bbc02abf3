/*
 * Asks the service locator for the marker database on each access, with nothing cached here.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.UI;

namespace VeskFramework;

public static partial class S
{
    public static UiMarkerDatabase? UiMarkerDatabase => ServiceLocator.Get<UiMarkerDatabase>();
}
