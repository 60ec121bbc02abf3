/*
 * Holds the debug switches of an environment and labels them by reflection.
 * EnvironmentConfigurationManager calls Initialize on the configuration it makes active.
 */
using System.Reflection;

namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

public class DebugFeatures
{
    public DebugFeature DebugMenu = new();
    public DebugFeature DebugLog = new();
    public DebugFeature ShowFps = new();
    public DebugFeature CoreGameDebugText = new();
    public DebugFeature MenuDebugButtons = new();
    public DebugFeature KickStarter = new();

    /// <summary>Names every feature after its field ("DebugLog").</summary>
    public void Initialize()
    {
        // Only public instance fields are visited, so a new switch must be one to get its name.
        foreach (var field in GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType != typeof(DebugFeature)) continue;
            // A null field receives a fresh feature, which is disabled.
            if (field.GetValue(this) is not DebugFeature feature) field.SetValue(this, feature = new DebugFeature());
            feature.Name = field.Name;
        }
    }
}
