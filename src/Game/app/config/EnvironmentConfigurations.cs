namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

/// <summary>The data asset "EnvironmentConfigurations": every environment, and which one the build made active.</summary>
public class EnvironmentConfigurations
{
    public List<EnvironmentConfiguration> Configurations = new();
    public string ActiveConfigurationName = "";
    public int BuildCode;
    public string CommitHash = "";
}
