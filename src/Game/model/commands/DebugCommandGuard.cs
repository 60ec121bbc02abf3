namespace VeskFramework.Models.Commands;

/// <summary>Debug commands run only where the active environment enables the debug menu.</summary>
internal static class DebugCommandGuard
{
    public static bool IsEnabled => S.EnvironmentConfigurationManager?.ActiveConfiguration?.DebugFeatures.DebugMenu.IsEnabled == true;
}
