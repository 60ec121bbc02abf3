namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

/// <summary>The data asset "EnvironmentConfigurations": every environment, and which one the build made active.</summary>
public class EnvironmentConfigurations
{
    public List<EnvironmentConfiguration> Configurations = new();
    public string ActiveConfigurationName = "";

    /// <summary>
    /// The environment a development start (--dev) runs instead of the active one, with the debug
    /// switches on; empty in a build that ships to players, which then has no development start.
    /// </summary>
    public string DevelopmentConfigurationName = "";
    public int BuildCode;
    public string CommitHash = "";
}
